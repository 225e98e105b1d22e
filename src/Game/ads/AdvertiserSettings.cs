namespace Game.Ads;

/// <summary>The mediation settings of one ad network: one entry per platform, Android first.</summary>
public sealed class AdvertiserSettings
{
    public string advertiser = "";
    public List<PlatformSettings> platformSettings = new();
}

/// <summary>One network's display name and ids on one platform.</summary>
public sealed class PlatformSettings
{
    public string platform = "";
    public string gameName = "";
    public AdId appId = new();
    public AdId idBanner = new();
    public AdId idInterstitial = new();
    public AdId idRewarded = new();
    public AdId idOpenAd = new();
}

public sealed class AdId
{
    public string id = "";
}
