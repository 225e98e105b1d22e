/*
 * Holds the ads configuration as plain public fields, with ids in two forms. The nested list,
 * indexed by network and then platform, is what AdNetworkChoice reads for the mediation layer. The
 * flat admob fields keep two complete id sets per platform, from which AdConfigRules refills the
 * list's primary entries through Entry.
 */
using Platform.Core;

namespace Game.Ads;

/// <summary>
/// The ads configuration built into the game ("AdSettingsData"). The run holds one copy in memory, which the
/// start-up rules change in place; nothing is written back.
/// </summary>
public sealed class AdSettings
{
    /// <summary>
    /// Positions in advertiserSettings, so reordering that list in the asset would point them at
    /// other networks. The secondary one needs at least five elements.
    /// </summary>
    public const int PrimaryNetwork = 1;
    public const int SecondaryNetwork = 4;
    /// <summary>
    /// Positions in a network's platformSettings list.
    /// </summary>
    public const int Android = 0;
    public const int OtherPlatform = 1;

    public List<AdvertiserSettings> advertiserSettings = new();
    public ReviewType isReview;
    public TestType testType;
    public int banAds;
    public float timeShowAds = 10f;
    public string sceneLoad = "";
    public string homeScene = "";
    public float timeShowAds_review = 50f;
    public string sceneLoad_review = "";
    public string homeScene_review = "";
    public string urlName = "";
    public string url_Data = "";
    /// <summary>
    /// Compared with the remote file's number; a remote file with a larger one replaces the ids and
    /// the ban code.
    /// </summary>
    public int Vesk_EventChoice;
    public bool isShowAdmob1;

    public string admob_Android_gameName = "";
    public string admob_Android_gameID = "";
    public string admob_Android_bannerID = "";
    public string admob_Android_interID = "";
    public string admob_Android_rewardID = "";
    public string admob_Android_OpenAd = "";
    public string admob_Android_nativeID = "";

    public string admob_ios_gameName = "";
    public string admob_ios_gameID = "";
    public string admob_ios_bannerID = "";
    public string admob_ios_interID = "";
    public string admob_ios_rewardID = "";
    public string admob_ios_OpenAd = "";
    public string admob_ios_nativeID = "";

    /// <summary>
    /// While false, no draw takes place for Android and the set 2 ids below stay unused by it.
    /// </summary>
    public bool admod_android2_enable;
    /// <summary>
    /// Chance of set 2 on a scale of 0 to 100, shared by both platforms.
    /// </summary>
    public float percentCall;
    public string admob_Android_gameName2 = "";
    public string admob_Android_gameID2 = "";
    public string admob_Android_bannerID2 = "";
    public string admob_Android_interID2 = "";
    public string admob_Android_rewardID2 = "";
    public string admob_Android_OpenAd2 = "";
    public string admob_Android_nativeID2 = "";

    public bool admod_ios2_enable;
    public string admob_ios_gameName2 = "";
    public string admob_ios_gameID2 = "";
    public string admob_ios_bannerID2 = "";
    public string admob_ios_interID2 = "";
    public string admob_ios_rewardID2 = "";
    public string admob_ios_OpenAd2 = "";
    public string admob_ios_nativeID2 = "";

    /// <summary>The network's entry for a platform, or null (with one warning) when the list is too short.</summary>
    public PlatformSettings? Entry(int network, int platform)
    {
        // An index equal to the count is already too far: network 4 in a list of four yields null.
        // An empty slot inside the list is treated the same way, so callers have a single null
        // case to handle.
        if (network < advertiserSettings.Count && advertiserSettings[network] is { } n
            && platform < n.platformSettings.Count && n.platformSettings[platform] is { } entry)
            return entry;
        Log.Warning($"AdSettings: no advertiser entry {network} for platform {platform}; that write is skipped");
        return null;
    }
}
