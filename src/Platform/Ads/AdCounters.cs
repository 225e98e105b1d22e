namespace Platform.Ads;

/// <summary>What the stand-in was asked to do, for tests and the developer overlay.</summary>
public sealed class AdCounters
{
    private readonly int[] _loadsStarted = new int[3];
    private readonly int[] _shown = new int[3];

    public int Starts { get; internal set; }
    public int BannerShowRequests { get; internal set; }
    public int BannerHideRequests { get; internal set; }

    /// <summary>Stand-in time at which the banner strip last became visible; null while it is not.</summary>
    public double? BannerVisibleSince { get; internal set; }

    public int LoadsStarted(AdKind kind) => _loadsStarted[(int)kind];
    public int Shown(AdKind kind) => _shown[(int)kind];

    internal void CountLoad(AdKind kind) => _loadsStarted[(int)kind]++;
    internal void CountShown(AdKind kind) => _shown[(int)kind]++;
}
