using Platform.Ads;

namespace Game.Ads;

/// <summary>
/// The networks handed to the mediation layer: the primary and the secondary network's entries for the platform
/// in use. The desktop takes the Android entries.
/// </summary>
public static class AdNetworkChoice
{
    public const int DesktopPlatform = AdSettings.Android;

    public static List<AdNetworkConfig> From(AdSettings settings)
    {
        var list = new List<AdNetworkConfig>();
        Add(list, settings, AdSettings.PrimaryNetwork, "primary");
        Add(list, settings, AdSettings.SecondaryNetwork, "secondary");
        return list;
    }

    /// <summary>Which ids an entry carries: the sample ids, the second set, or the first.</summary>
    public static string IdSet(AdSettings settings, PlatformSettings entry)
    {
        string appId = entry.appId?.id ?? "";
        if (SampleAdIds.IsSample(appId)) return "TEST";
        bool secondSet = settings.admod_android2_enable && appId.Length > 0
                         && appId == settings.admob_Android_gameID2 && appId != settings.admob_Android_gameID;
        return secondSet ? "set 2" : "set 1";
    }

    private static void Add(List<AdNetworkConfig> list, AdSettings settings, int network, string name)
    {
        if (network >= settings.advertiserSettings.Count) return;
        var platforms = settings.advertiserSettings[network]?.platformSettings;
        if (platforms == null || DesktopPlatform >= platforms.Count || platforms[DesktopPlatform] is not { } e) return;
        list.Add(new AdNetworkConfig(name, e.appId?.id ?? "", e.idBanner?.id ?? "", e.idInterstitial?.id ?? "",
            e.idRewarded?.id ?? "", IdSet(settings, e)));
    }
}
