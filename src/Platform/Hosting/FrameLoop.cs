using System.Diagnostics;
using Platform.Core;
using Platform.Services;

namespace Platform.Hosting;

/// <summary>Time spent in the stages of the last frame, in milliseconds.</summary>
public readonly record struct FrameTimings(double UpdateMs, double PhysicsMs);

/// <summary>The frame in the order every host runs it: input, loads, fixed steps, frame, late frame, destroys.</summary>
public sealed class FrameLoop
{
    public const int MaxFixedStepsPerFrame = 5;

    private readonly World _world;
    private double _fixedAccumulator;
    private bool _quitSent;
    private bool _held;
    private bool _leftForeground;
    private bool _pauseSent;

    public FrameLoop(World world) => _world = world;

    public World World => _world;
    public FrameTimings LastTimings { get; private set; }

    public void RunFrame(float unscaledDelta)
    {
        if (RunHeldFrame(unscaledDelta)) return;
        var t = _world.Time;
        long start = Stopwatch.GetTimestamp();
        t.FrameCount++;
        t.UnscaledFrameDelta = unscaledDelta;
        t.UnscaledTimeAsDouble += unscaledDelta;
        // a long stall (debugger, window drag) must not turn into a leap of game time
        t.FrameDelta = MathF.Min(unscaledDelta, 1f / 3f) * t.TimeScale;
        t.TimeAsDouble += t.FrameDelta;

        var modules = _world.Modules;
        // index loops: a foreach over the list interface boxes an enumerator every frame
        for (int i = 0; i < modules.Count; i++) modules[i].FrameStart();

        _world.SceneLoads.Apply();

        long physicsStart = Stopwatch.GetTimestamp();
        RunFixedSteps(t, modules);
        long physicsEnd = Stopwatch.GetTimestamp();

        var lc = _world.Lifecycle;
        lc.RunPendingStarts();
        lc.Updates.ForEach(Lifecycle.CallUpdate);
        _world.Timers.FireDue();
        _world.Routines.ResumeDue();
        for (int i = 0; i < modules.Count; i++) modules[i].AfterUpdate(t.FrameDelta, t.UnscaledFrameDelta);

        lc.LateUpdates.ForEach(Lifecycle.CallLateUpdate);
        for (int i = 0; i < modules.Count; i++) modules[i].LateFrame();

        _world.Destroyer.CarryOut();

        long end = Stopwatch.GetTimestamp();
        double physicsMs = Stopwatch.GetElapsedTime(physicsStart, physicsEnd).TotalMilliseconds;
        LastTimings = new FrameTimings(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds - physicsMs, physicsMs);
    }

    // While a modal owner holds the game no clock moves and no game callback runs; the app is paused meanwhile.
    private bool RunHeldFrame(float unscaledDelta)
    {
        bool held = _world.IsGameHeld;
        if (held != _held)
        {
            _held = held;
            SendPauseNotice();
        }
        if (!held) return false;
        var modules = _world.Modules;
        for (int i = 0; i < modules.Count; i++) modules[i].HeldFrame(unscaledDelta);
        LastTimings = default;
        return true;
    }

    private void RunFixedSteps(TimeState t, IReadOnlyList<WorldModule> modules)
    {
        _fixedAccumulator += t.FrameDelta;
        int steps = 0;
        var lc = _world.Lifecycle;
        while (_fixedAccumulator >= t.FixedDelta - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            lc.RunPendingStarts();
            t.InFixedStep = true;
            t.FixedTimeAsDouble += t.FixedDelta;
            try
            {
                lc.FixedSteps.ForEach(Lifecycle.CallFixedStep);
                for (int i = 0; i < modules.Count; i++) modules[i].FixedStep(t.FixedDelta);
            }
            finally
            {
                t.InFixedStep = false;
            }
            _fixedAccumulator -= t.FixedDelta;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = Math.Min(_fixedAccumulator, t.FixedDelta);
    }

    /// <summary>The application lost or regained focus (minimised, restored).</summary>
    public void NotifyPause(bool paused)
    {
        _leftForeground = paused;
        SendPauseNotice();
    }

    // the app is paused while it is out of the foreground or held by a modal owner; a notice goes out on each change
    private void SendPauseNotice()
    {
        bool paused = _leftForeground || _held;
        if (paused == _pauseSent) return;
        _pauseSent = paused;
        App.SetPaused(paused);
        _world.Lifecycle.PauseListeners.ForEach(b =>
        {
            if (!b.Owner.PendingDestroy) Lifecycle.Safe(b, "pause", () => b.OnAppPause(paused));
        });
    }

    /// <summary>The application quits; sent once, however many ways the end arrives.</summary>
    public void NotifyQuit()
    {
        if (_quitSent) return;
        _quitSent = true;
        _world.Lifecycle.QuitListeners.ForEach(static b =>
        {
            if (!b.Owner.PendingDestroy) Lifecycle.Safe(b, "quit", b.OnAppQuit);
        });
    }
}
