using Platform.Audio;
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Audio;

/// <summary>A headless world whose audio runs on a clock the test moves by hand.</summary>
internal sealed class AudioWorld : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public ManualAudioClock Clock { get; } = new();
    public AudioSystem Audio { get; }
    public SilentBackend Backend => (SilentBackend)Audio.Backend;

    public AudioWorld()
    {
        Audio = new AudioSystem(Host.World, Clock, openDevice: null);
        Host.World.AddModule(Audio);
    }

    /// <summary>Moves the audio clock to <paramref name="time"/> and runs one frame.</summary>
    public void At(double time)
    {
        Clock.Now = time;
        Host.Step();
    }

    public AudioSource Source(AudioClip? clip = null)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    public static AudioClip Clip(double length) => AudioClip.Create("tone", length);

    public void Dispose() => Host.Dispose();
}
