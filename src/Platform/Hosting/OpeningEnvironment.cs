using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Variables set for the window's opening only, each saving part of it, and taken away again afterwards, so that
/// programs the game starts (the browser) see the user's own environment. A variable the user set is left alone.
/// </summary>
internal static partial class OpeningEnvironment
{
    /// <summary>The variables, with their values for the opening.</summary>
    internal static readonly (string Name, string Value)[] Settings =
    {
        // the window library opens an input method, which reads and parses the locale's compose table (thousands of
        // lines, twice): a fifth of the opening on a software renderer, for composed text the game never reads
        ("XCOMPOSEFILE", "/dev/null"),
        // the GL driver's 10-bit colour configurations, which no window of the game would choose: the window library
        // looks every configuration up in the driver's list once per attribute, so each one costs the opening
        ("allow_rgb10_configs", "false"),
    };

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);

    /// <summary>Sets the variables the user left unset; returns them, for <see cref="End"/> to take away.</summary>
    public static string[] Begin(Func<string, string?> environment)
    {
        var set = new List<string>();
        foreach (var (name, value) in ToSet(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), environment))
        {
            try
            {
                if (SetEnv(name, value, 0) == 0) set.Add(name);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                break;
            }
        }
        return set.ToArray();
    }

    public static void End(string[] set)
    {
        foreach (var name in set) UnsetEnv(name);
    }

    internal static IEnumerable<(string Name, string Value)> ToSet(bool x11System, Func<string, string?> environment) =>
        x11System ? Settings.Where(s => environment(s.Name) is null) : [];
}
