namespace Platform.Ads;

/// <summary>
/// The ids the stand-in network publishes for testing, in the network's own form: an app id is the publisher
/// number and a ten-digit app number joined by a tilde, a unit id the publisher number and a ten-digit unit
/// number joined by a slash. Ads served on these ids are drawn as test ads.
/// </summary>
public static class SampleAdIds
{
    public const string Publisher = "9999999999999999";
    public const string AppId = Publisher + "~0000000001";

    public const string AndroidBanner = Publisher + "/0000000101";
    public const string AndroidInterstitial = Publisher + "/0000000102";
    public const string AndroidRewarded = Publisher + "/0000000103";
    public const string AndroidOpenAd = Publisher + "/0000000104";
    public const string AndroidNative = Publisher + "/0000000105";

    public const string OtherBanner = Publisher + "/0000000201";
    public const string OtherInterstitial = Publisher + "/0000000202";
    public const string OtherRewarded = Publisher + "/0000000203";
    public const string OtherOpenAd = Publisher + "/0000000204";
    public const string OtherNative = Publisher + "/0000000205";

    private static readonly HashSet<string> All = new(StringComparer.Ordinal)
    {
        AppId, AndroidBanner, AndroidInterstitial, AndroidRewarded, AndroidOpenAd, AndroidNative,
        OtherBanner, OtherInterstitial, OtherRewarded, OtherOpenAd, OtherNative,
    };

    public static bool IsSample(string? id) => id is not null && All.Contains(id);
}
