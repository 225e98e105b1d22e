namespace Platform.Ads;

/// <summary>The full-screen ad on screen: what it is, since when, and whether it may close or has paid out.</summary>
public sealed class ShowingAd
{
    private readonly SimulatedAds _ads;

    internal ShowingAd(SimulatedAds ads, FullScreenUnit unit, Action<bool> onClosed)
    {
        _ads = ads;
        Unit = unit;
        OnClosed = onClosed;
        StartedAt = ads.Now;
    }

    internal FullScreenUnit Unit { get; }
    internal Action<bool> OnClosed { get; }

    public AdKind Kind => Unit.Kind;
    public AdNetworkConfig Network => Unit.Network;
    public string UnitId => Unit.UnitId;
    public bool IsTestAd => SampleAdIds.IsSample(UnitId);
    public double StartedAt { get; }
    public double Elapsed => _ads.Now - StartedAt;

    /// <summary>An interstitial may close after its delay; a rewarded video at any time.</summary>
    public bool CanClose => Kind == AdKind.Rewarded || Elapsed >= _ads.Knobs.InterstitialCloseDelay;

    public bool RewardEarned => Kind == AdKind.Rewarded && Elapsed >= _ads.Knobs.RewardSeconds;

    /// <summary>Whole seconds left until the reward, rounded up.</summary>
    public int RewardSecondsLeft => (int)Math.Ceiling(Math.Max(0, _ads.Knobs.RewardSeconds - Elapsed) - 1e-9);
}
