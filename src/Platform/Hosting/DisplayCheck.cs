using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Whether a window can be opened. On a Linux or BSD desktop without an X or Wayland display the window library
/// crashes the process instead of failing, so the host asks first.
/// </summary>
public static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Problem(Func<string, string?> environment, Func<bool>? xServerAnswers = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: set DISPLAY, or run with --headless";
        if (!(xServerAnswers ?? XServerAnswers)()) return $"no display: the X server at DISPLAY={display} does not answer; set DISPLAY, or run with --headless";
        return null;
    }

    private static bool XServerAnswers()
    {
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no X library to ask with: let the window library try
        }
    }
}
