namespace Platform.Ads;

/// <summary>
/// One network as the game hands it to the mediation layer: the app id, a unit id per kind, and a label of the
/// id set in use, printed on its ads.
/// </summary>
public sealed record AdNetworkConfig(
    string Name,
    string AppId,
    string BannerUnit,
    string InterstitialUnit,
    string RewardedUnit,
    string IdSet)
{
    public string UnitFor(AdKind kind) => kind switch
    {
        AdKind.Banner => BannerUnit,
        AdKind.Interstitial => InterstitialUnit,
        _ => RewardedUnit,
    };
}
