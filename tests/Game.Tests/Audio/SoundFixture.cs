using Game.Audio;
using Game.Core;
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Game.Tests.Audio;

/// <summary>A headless run with a sound manager whose music sits on a child, and clips made in memory.</summary>
public abstract class SoundFixture : IDisposable
{
    protected const double JumpLength = 0.5;
    protected readonly List<(LogLevel level, string text)> Lines = new();
    private readonly IDisposable _sink;
    protected readonly HeadlessHost Host;
    protected readonly ManualAudioClock Clock = new();

    protected SoundFixture(BuildList? build = null)
    {
        GameCache.GC = new GameCache();
        _sink = Log.AddSink((l, m) => Lines.Add((l, m)));
        Host = new HeadlessHost(build);
        Resources.Provide("Sounds/Jump", AudioClip.Create("Jump", JumpLength));
        Resources.Provide("Sounds/Click", AudioClip.Create("Click", 0.1));
        Resources.Provide("Sounds/Music", AudioClip.Create("Music", 30));
        AudioSystem.UseClock(Clock);
    }

    protected IEnumerable<string> Warnings => Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text);

    /// <summary>A manager on an active object, with looping music on a child; its start runs at the next frame.</summary>
    protected static AudioManager CreateManager(string name = "Sound")
    {
        var root = new SceneObject(name);
        var music = new SceneObject("Music");
        music.Transform.SetParent(root.Transform);
        var source = music.AddComponent<AudioSource>();
        source.Clip = Resources.Load<AudioClip>("Sounds/Music");
        source.Loop = true;
        var manager = root.AddComponent<AudioManager>();
        manager.bgMusic = source;
        return manager;
    }

    protected static AudioSource[] ShortSources(AudioManager m) => m.Owner.GetComponents<AudioSource>();

    /// <summary>Runs frames until the game clock has moved by this much, with the audio clock kept in step.</summary>
    protected void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(Host.FrameTime);
            Host.Step();
        }
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        _sink.Dispose();
        GameCache.GC = new GameCache();
    }
}
