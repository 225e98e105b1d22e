namespace Platform.Ads;

/// <summary>The started networks per kind, in mediation order.</summary>
public sealed class AdNetworks
{
    public List<IBannerAd> Banners { get; } = new();
    public List<IInterstitialAd> Interstitials { get; } = new();
    public List<IRewardedAd> Rewardeds { get; } = new();
}
