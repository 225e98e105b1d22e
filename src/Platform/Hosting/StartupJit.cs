using System.Runtime;

namespace Platform.Hosting;

/// <summary>
/// Compiles the start-up's methods on worker threads from the record of earlier runs: the code compiled ahead of
/// time cannot hold the framework's generic code made for the game's types (some 600 methods before the first
/// menu frame), which the main thread otherwise compiles as it first runs. The record is kept in the user's cache
/// folder, <c>$XDG_CACHE_HOME/&lt;product&gt;</c> (else <c>~/.cache/&lt;product&gt;</c>); the first run makes it.
/// </summary>
public static class StartupJit
{
    public const string RecordName = "startup.jitprofile";

    public static void Begin(string product)
    {
        try
        {
            string folder = CacheFolder(product, Environment.GetEnvironmentVariable);
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(RecordName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // without a cache folder the start compiles as it goes, as it did before
        }
    }

    internal static string CacheFolder(string product, Func<string, string?> environment)
    {
        var xdg = environment("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, product);
    }
}
