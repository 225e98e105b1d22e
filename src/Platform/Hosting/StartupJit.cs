using System.Reflection;
using System.Runtime;
using Platform.Core;

namespace Platform.Hosting;

/// <summary>
/// Compiles the start-up's methods on worker threads from the record of earlier runs: the code compiled ahead of
/// time cannot hold the framework's generic code made for the game's types (some 600 methods before the first
/// menu frame), which the main thread otherwise compiles as it first runs. The records are kept in the user's
/// cache folder, <c>$XDG_CACHE_HOME/&lt;product&gt;</c> (else <c>~/.cache/&lt;product&gt;</c>), one for each build
/// of the game: the runtime skips what a record holds for code that has changed since, and with a single record
/// every run of another build (a Debug run, the tests' copy) left the next start with little it could use.
/// </summary>
public static class StartupJit
{
    internal const string RecordPrefix = "startup";
    internal const string RecordExtension = ".jitprofile";

    /// <summary>Records kept, the current build's among them: a few builds run side by side, the oldest records go.</summary>
    internal const int RecordsKept = 4;

    private const string HexDigits = "0123456789abcdef";

    public static void Begin(string product)
    {
        try
        {
            string folder = CacheFolder(product, Environment.GetEnvironmentVariable);
            Directory.CreateDirectory(folder);
            string record = RecordName(BuildAssemblies());
            // a build's first run makes room for its record, which starts from the one written last
            if (!File.Exists(Path.Combine(folder, record)))
            {
                Prune(folder, record);
                Seed(folder, record);
            }
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // without a cache folder the start compiles as it goes, as it did before
        }
    }

    // the game's own code: the program and the engine it runs on (no query operators: the main thread would compile them first)
    private static Assembly[] BuildAssemblies()
    {
        var engine = typeof(StartupJit).Assembly;
        return Assembly.GetEntryAssembly() is { } entry && entry != engine ? [entry, engine] : [engine];
    }

    /// <summary>The record's file name for a build, from its assemblies' identities: any change to their code changes it.</summary>
    internal static string RecordName(Assembly[] build)
    {
        // the same name in every process: string and object hash codes are seeded per process
        Span<byte> id = stackalloc byte[16];
        Span<byte> module = stackalloc byte[16];
        foreach (var assembly in build)
        {
            assembly.ManifestModule.ModuleVersionId.TryWriteBytes(module);
            for (int i = 0; i < id.Length; i++) id[i] ^= module[i];
        }
        // by hand: the framework's hex formatting is vectorised code that the main thread would compile first
        Span<char> hex = stackalloc char[2 * id.Length];
        for (int i = 0; i < id.Length; i++)
        {
            hex[2 * i] = HexDigits[id[i] >> 4];
            hex[2 * i + 1] = HexDigits[id[i] & 15];
        }
        return string.Concat(RecordPrefix, "-", hex, RecordExtension);
    }

    /// <summary>
    /// A build's first run starts from the record written last, by another build: the runtime skips what it holds
    /// for code that changed, and compiles the rest ahead (the framework's code, the engine's after a change to the game).
    /// </summary>
    internal static void Seed(string folder, string current)
    {
        string path = Path.Combine(folder, current);
        try
        {
            FileInfo? newest = null;
            foreach (var other in new DirectoryInfo(folder).GetFiles(RecordPrefix + "*" + RecordExtension))
                if (newest is null || other.LastWriteTimeUtc > newest.LastWriteTimeUtc) newest = other;
            newest?.CopyTo(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a record of its own already (another start of this build seeded it first), or a read-only folder
        }
    }

    /// <summary>Removes all but the most recently written records, <paramref name="current"/> always kept.</summary>
    internal static void Prune(string folder, string current)
    {
        FileInfo[] records;
        try
        {
            records = new DirectoryInfo(folder).GetFiles(RecordPrefix + "*" + RecordExtension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        var stale = records.Where(f => f.Name != current).OrderByDescending(f => f.LastWriteTimeUtc).Skip(RecordsKept - 1);
        foreach (var record in stale)
        {
            try
            {
                record.Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"An old start-up record could not be removed ({record.FullName}): {e.Message}");
            }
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
