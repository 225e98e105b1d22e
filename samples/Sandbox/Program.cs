/*
 * Turns the command line into one run of the sandbox and an exit code. Main takes out --stress
 * first, hands the remaining arguments to the shared parser, and then sets up data folder and log
 * before a host runs the first scene. The windowed and headless branches use the same scene list
 * and differ in how they time frames for the optional recorder.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Sandbox;

/// <summary>
/// Starts the sandbox in a window, or headless; the game's options apply, --scene aside. --stress N opens the
/// load test with N moving bodies instead of the showcase.
/// </summary>
public static class Program
{
    public const string Title = "Platform sandbox";
    public const string StressUsage = "  --stress N           the load test: N moving bodies in a pen instead of the showcase";

    public static int Main(string[] args)
    {
        int? stress = TakeStress(args, out var rest, out var error);
        // Parsing is skipped if --stress was already wrong, so its error survives; a null options
        // value then stands for any failure.
        var options = error is null ? HostOptions.Parse(rest, out error) : null;
        if (options is not null && options.Scene is not null)
        {
            error = "the sandbox has no --scene; --stress N opens the load test";
            options = null;
        }
        // Bad arguments go to the error stream with code 2, while requested help goes to standard
        // output with code 0.
        if (options is null)
        {
            Console.Error.WriteLine($"{error}\n{HostOptions.Usage}{StressUsage}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage + StressUsage);
            return 0;
        }

        App.ProductName = "platform-sandbox";
        // Must come before the log is opened, because the log's path is built from this folder.
        if (options.DataDir is not null) DataFolder.Path = Path.GetFullPath(options.DataDir);
        Log.OpenFile(Path.Combine(DataFolder.Path, "sandbox.log"));

        // Both scenes are registered in either case; without --stress the load test gets 0 bodies
        // and is not the first scene.
        var build = Scenes(stress ?? 0);
        string first = stress is null ? SandboxScene.Name : SandboxStress.Name;
        // A benchmark needs a frame count for its recorder, so 600 fills in only when none was
        // given.
        if (options.Bench) options.Frames ??= 600;
        var recorder = options.Bench ? new FrameRecorder(options.Frames!.Value) : null;
        if (options.Headless)
        {
            using var host = new HeadlessHost(build, new RunSettings { Seed = options.Seed ?? Environment.TickCount });
            // Nothing is drawn here, so render time is recorded as 0 and the frame time is update
            // plus physics: 2 ms and 3 ms give 5.
            host.Run(first, options.Frames,
                loop => recorder?.Add(loop.World.ActiveScene, loop.LastTimings, 0, loop.LastTimings.UpdateMs + loop.LastTimings.PhysicsMs));
        }
        else
        {
            using var host = new WindowHost(build, options, Title);
            var frameClock = System.Diagnostics.Stopwatch.StartNew();
            host.Run(first, loop =>
            {
                // Frame time is the wall clock since the previous callback, so it includes
                // waiting; the first value also covers the start of Run.
                recorder?.Add(loop.World.ActiveScene, loop.LastTimings, host.LastRenderMs, frameClock.Elapsed.TotalMilliseconds);
                frameClock.Restart();
            });
        }
        if (recorder is not null) Console.WriteLine(recorder.Report());
        Log.CloseFile();
        return 0;
    }

    /// <summary>The showcase, and the load test with this many bodies.</summary>
    public static BuildList Scenes(int stressBodies = 1600) => new(new[]
    {
        new SceneDefinition(SandboxScene.Name, SandboxScene.Build),
        new SceneDefinition(SandboxStress.Name, _ => SandboxStress.Build(stressBodies)),
    });

    /// <summary>Takes "--stress N" out of the arguments; the rest go to the shared parser.</summary>
    public static int? TakeStress(string[] args, out string[] rest, out string? error) =>
        HostOptions.TakeCount(args, "--stress", "bodies", out rest, out error);
}
