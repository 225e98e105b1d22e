using Platform.Core;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Platform.Hosting;

/// <summary>
/// Runs the frame loop without a window or sound device, with a fixed frame time. Tests build a scene in
/// code (or load one from the build list), step frames and assert.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public World World { get; }
    public FrameLoop Loop { get; }
    public float FrameTime { get; set; }

    public HeadlessHost(BuildList? build = null, RunSettings? run = null, float frameTime = 1f / 60f)
    {
        ProcessState.Reset(run ?? new RunSettings());
        World = new World(build ?? new BuildList(Array.Empty<SceneDefinition>()), headless: true);
        World.MakeCurrent(World);
        FrameModules.Install(World, new NullSceneDevice(), new NullUiDevice());
        Loop = new FrameLoop(World);
        FrameTime = frameTime;
    }

    /// <summary>Requests a scene by name and runs the frame that loads it.</summary>
    public void Load(string scene)
    {
        SceneLoader.LoadScene(scene);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.RunFrame(FrameTime);
    }

    /// <summary>Runs whole frames until at least this many seconds of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(1, frames));
    }

    /// <summary>
    /// Runs a scene from the command line: a set number of frames as fast as possible, or, without a count,
    /// paced to real time until the game quits (SIGTERM, Ctrl+C).
    /// </summary>
    public void Run(string firstScene, int? frames, Action<FrameLoop>? afterFrame = null)
    {
        using var signals = new QuitSignals();
        SceneLoader.LoadScene(firstScene);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int frame = 1; !App.QuitRequested && (!frames.HasValue || frame <= frames.Value); frame++)
        {
            Loop.RunFrame(FrameTime);
            afterFrame?.Invoke(Loop);
            if (frames.HasValue) continue;
            double ahead = frame * FrameTime - clock.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        Loop.NotifyQuit();
    }

    public void Pause(bool paused) => Loop.NotifyPause(paused);
    public void Quit() => Loop.NotifyQuit();

    public void Dispose()
    {
        World.Shutdown();
        if (ReferenceEquals(World.HasCurrent ? World.Current : null, World)) World.MakeCurrent(null);
    }
}
