using Game.Ads;
using Game.Scenes;
using Game.Scenes.Menu;
using Game.Scenes.Money;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using Platform.UI;

namespace Game;

public static class Program
{
    public const string Title = "Vesk Quest";

    public const string CrowdUsage = "  --generators N       with --bench: the money map's road holds N walking generators (its busiest)";

    public static int Main(string[] args)
    {
        int? crowd = HostOptions.TakeCount(args, "--generators", "generators", out var rest, out var error);
        var options = error is null ? HostOptions.Parse(rest, out error) : null;
        if (options is null)
        {
            Console.Error.WriteLine($"{error}\n{HostOptions.Usage}{CrowdUsage}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage + CrowdUsage);
            return 0;
        }
        // without a display the window library crashes the process instead of reporting it
        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        App.ProductName = "vesk-quest";
        App.Identifier = "com.vesk.quest";
        StartupJit.Begin(App.ProductName);
        if (options.DataDir is not null) DataFolder.Path = Path.GetFullPath(options.DataDir);
        Log.OpenFile(Path.Combine(DataFolder.Path, "game.log"));
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        options.RemoteConfigBase = RemoteEndpoint.Resolve(options.RemoteConfigBase, Environment.GetEnvironmentVariable, DataFolder.Path);
        // the GL driver loads while the rest of the start-up runs. Not sooner: loading it holds the dynamic loader's
        // lock for some 30 ms, and the file work above, whose first native calls need that lock, waited for all of
        // it, with the start-up's compiling ahead (StartupJit) held up behind it
        if (!options.Headless) WindowHost.BeginOpening();
        if (options.Headless && options.Screenshot is not null) Log.Warning("--screenshot takes no picture with --headless");
        if (crowd is not null && !options.Bench)
        {
            Log.Warning("--generators is a bench setting; without --bench the money map keeps its own spawner");
            crowd = null;
        }

        var build = GameBuild.Create();
        string? first = GameBuild.StartScene(build, options.Scene);
        if (first is null)
        {
            Console.Error.WriteLine($"unknown scene '{options.Scene}'; scenes: {string.Join(", ", Enumerable.Range(0, build.Count).Select(i => build[i].Name))}");
            return 2;
        }

        if (options.Bench) options.Frames ??= 600;
        var recorder = options.Bench ? new FrameRecorder(options.Frames!.Value) : null;
        if (options.Headless)
        {
            using var host = new HeadlessHost(build, new RunSettings { Seed = options.Seed ?? Environment.TickCount, RemoteConfigBase = options.RemoteConfigBase });
            host.Run(first, options.Frames, loop =>
            {
                if (options.AdProbe) RewardedAdProbe.Ensure();
                if (crowd is { } n) GeneratorCrowd.Ensure(n);
                recorder?.Add(loop.World.ActiveScene, loop.LastTimings, 0, loop.LastTimings.UpdateMs + loop.LastTimings.PhysicsMs);
            });
        }
        else
        {
            using var host = new WindowHost(build, options, Title, prepare: PrepareFirstScenes);
            var frameClock = System.Diagnostics.Stopwatch.StartNew();
            host.Run(first, loop =>
            {
                if (options.AdProbe) RewardedAdProbe.Ensure();
                if (crowd is { } n) GeneratorCrowd.Ensure(n);
                recorder?.Add(loop.World.ActiveScene, loop.LastTimings, host.LastRenderMs, frameClock.Elapsed.TotalMilliseconds);
                frameClock.Restart();
            });
        }
        if (recorder is not null) Console.WriteLine(recorder.Report());
        Log.CloseFile();
        return 0;
    }

    // done on a worker while the window opens, so the first scenes find it ready: the start-up loader reads the ads
    // configuration at creation, and the loading screen and the menu paint their sprites
    private static void PrepareFirstScenes()
    {
        AdSettingsAsset.Load();
        SpriteFactory.PaintAhead(() =>
        {
            BootScene.Dot();
            MenuButtonTemplate.Sprites();
        });
    }
}
