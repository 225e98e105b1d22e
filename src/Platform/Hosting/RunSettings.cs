using Platform.Core;
using Platform.Services;

namespace Platform.Hosting;

/// <summary>The parts of the process-wide state that a host or a test chooses for its run.</summary>
public sealed record RunSettings
{
    public int Seed { get; init; } = 1;

    /// <summary>The clock behind the date and time of day; null: the system's.</summary>
    public IWallClock? Clock { get; init; }

    /// <summary>Where the preferences are read and written; null: the data folder.</summary>
    public string? PrefsFolder { get; init; }

    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>The remote configuration's endpoint (scheme, host, port); null: none, every GET fails at once.</summary>
    public string? RemoteConfigBase { get; init; }

    /// <summary>The HTTP client of the run; null: the standard one on <see cref="RemoteConfigBase"/>.</summary>
    public IHttpGet? Http { get; init; }

    /// <summary>Whether opened links start a browser (the window) or are only recorded (headless, tests).</summary>
    public bool LaunchBrowser { get; init; }
}
