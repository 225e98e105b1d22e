using System.Globalization;
using Platform.Core;
using Platform.Services;

namespace Platform.Hosting;

/// <summary>
/// The state the process keeps outside any world: preferences, application, screen, random source, wall
/// clock, log levels, loaded resources, the HTTP client and the culture. Every host resets it in one call when it starts, so a
/// run (or a test) never sees what the previous one left behind.
/// </summary>
public static class ProcessState
{
    public static void Reset(RunSettings settings)
    {
        // numbers are written and read the same way on every machine
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        Prefs.UseFolder(settings.PrefsFolder);
        App.ResetForNewRun();
        App.LaunchBrowser = settings.LaunchBrowser;
        Screen.SetSize(settings.ScreenWidth, settings.ScreenHeight);
        Screen.Orientation = ScreenOrientation.AutoRotation;
        Rng.Seed(settings.Seed);
        WallClock.Current = settings.Clock ?? new SystemWallClock();
        Log.MinLevel = LogLevel.Info;
        Log.ToConsole = true;
        Resources.Clear();
        Http.Client = settings.Http ?? new HttpGetClient(settings.RemoteConfigBase);
    }
}
