using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Opening an X11 window makes the window library open an input method, which reads and parses the locale's
/// compose table (thousands of lines, twice): a fifth of the window's opening on a software renderer. The game
/// reads key codes, never composed text, so for the opening the table is an empty file; the variable is put
/// back afterwards, so that programs the game starts (the browser) see the user's own. A user who set
/// XCOMPOSEFILE keeps theirs throughout.
/// </summary>
internal static partial class ComposeTableSkip
{
    private const string Variable = "XCOMPOSEFILE";
    private const string EmptyTable = "/dev/null";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);

    /// <summary>True when the empty table was set and <see cref="End"/> must take it away again.</summary>
    public static bool Begin(Func<string, string?> environment)
    {
        if (!Applies(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), environment)) return false;
        try
        {
            return SetEnv(Variable, EmptyTable, 0) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public static void End(bool begun)
    {
        if (begun) UnsetEnv(Variable);
    }

    internal static bool Applies(bool x11System, Func<string, string?> environment) => x11System && environment(Variable) is null;
}
