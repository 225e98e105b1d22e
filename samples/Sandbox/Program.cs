using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Sandbox;

/// <summary>Starts the sandbox in a window, or headless; the game's options apply, --scene and --bench aside.</summary>
public static class Program
{
    public const string Title = "Platform sandbox";

    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is not null && (options.Scene is not null || options.Bench))
        {
            error = "the sandbox has one scene and no bench";
            options = null;
        }
        if (options is null)
        {
            Console.Error.WriteLine($"{error}\n{HostOptions.Usage}");
            return 2;
        }

        App.ProductName = "platform-sandbox";
        if (options.DataDir is not null) DataFolder.Path = Path.GetFullPath(options.DataDir);
        Log.OpenFile(Path.Combine(DataFolder.Path, "sandbox.log"));

        var build = Scenes();
        if (options.Headless)
        {
            using var host = new HeadlessHost(build, new RunSettings { Seed = options.Seed ?? Environment.TickCount });
            host.Run(SandboxScene.Name, options.Frames);
        }
        else
        {
            using var host = new WindowHost(build, options, Title);
            host.Run(SandboxScene.Name);
        }
        Log.CloseFile();
        return 0;
    }

    public static BuildList Scenes() => new(new[] { new SceneDefinition(SandboxScene.Name, SandboxScene.Build) });
}
