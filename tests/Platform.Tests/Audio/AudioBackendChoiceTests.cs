/*
 * Checks that audio falls back to a silent backend when no device is available, whether none was
 * asked for or opening one gave null.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Audio;

public sealed class AudioBackendChoiceTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_device_audio_is_silent_with_exactly_one_warning(bool headless)
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        using var sink = Log.AddSink((l, m) => { if (l == LogLevel.Warning) warnings.Add(m); });
        // Set only by the device factory, so it proves that the windowed case tried to open a
        // device and the headless one did not.
        bool tried = false;
        // a world with a window whose device does not open, as on a machine without a sound card
        var audio = headless
            ? new AudioSystem(host.World)
            : new AudioSystem(host.World, new ManualAudioClock(), () => { tried = true; return null; });
        host.World.AddModule(audio);

        var s = new SceneObject("speaker").AddComponent<AudioSource>();
        s.Clip = AudioClip.Create("tone", 1.0);
        s.Play();
        s.PlayOverlapping(s.Clip);
        host.Step(5);

        Assert.IsType<SilentBackend>(audio.Backend);
        Assert.False(AudioSystem.HasDevice);
        Assert.Equal(!headless, tried);
        // Two play calls and five frames follow the module's start, so a warning repeated per
        // sound or frame would fail here.
        Assert.Single(warnings);
        Assert.True(s.IsPlaying);
    }
}
