using System.Diagnostics;
using Platform.Core;

namespace Platform.Services;

/// <summary>Application services: identity, data folder, opening links, quitting, pause state.</summary>
public static class App
{
    public static string Identifier { get; set; } = "com.studio.game";
    public static string ProductName { get; set; } = "game";
    public static bool IsPaused { get; private set; }
    public static bool QuitRequested { get; private set; }

    /// <summary>Links the player asked to open; kept so a headless run (and tests) can see them.</summary>
    public static IReadOnlyList<string> OpenedUrls => Opened;
    private static readonly List<string> Opened = new();

    /// <summary>When false (headless, tests) links are recorded but no browser is started.</summary>
    public static bool LaunchBrowser { get; set; }

    public static string DataPath => DataFolder.Path;

    internal static void SetPaused(bool paused) => IsPaused = paused;

    public static void Quit()
    {
        Log.Info("Quit requested");
        QuitRequested = true;
    }

    internal static void ResetForNewRun()
    {
        IsPaused = false;
        QuitRequested = false;
        Opened.Clear();
    }

    /// <summary>Opens a web link in the desktop's browser. Only http and https links are opened.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"OpenUrl: refused '{url}' (only http and https links are opened)");
            return false;
        }
        Opened.Add(uri.AbsoluteUri);
        Log.Info($"OpenUrl: {uri.AbsoluteUri}");
        if (!LaunchBrowser) return true;
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"OpenUrl: no browser could be started: {e.Message}");
            return false;
        }
    }
}
