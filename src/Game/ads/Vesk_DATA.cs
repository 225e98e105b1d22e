/*
 * Carries the downloaded settings from LoadData_ATT.Get_Data, which parses them, to CheckReview,
 * which reads the review flag and passes the object to AdConfigRules.ApplyNewerRemote. Until a
 * download is accepted LoadData_ATT holds an instance with these defaults, so numbers are 0, flags
 * false and strings empty rather than null.
 */
namespace Game.Ads;

/// <summary>The remote configuration of the run: its JSON keys are these field names, matched exactly.</summary>
public sealed class Vesk_DATA
{
    /// <summary>
    /// CheckReview compares this one with 1 and does not read isReview_IOS.
    /// </summary>
    public int isReview_GG;
    public int isReview_IOS;
    /// <summary>
    /// Shares its name with AdSettings.banAds, where Advertisements takes 1 as no banners, 2 as no
    /// interstitials and 3 as no rewarded videos.
    /// </summary>
    public int banAds;

    public string admob_Android_gameName = "";
    public string admob_Android_gameID = "";
    public string admob_Android_bannerID = "";
    public string admob_Android_interID = "";
    public string admob_Android_rewardID = "";
    public string admob_Android_openAdID = "";
    public string admob_Android_nativeID = "";

    public string admob_ios_gameName = "";
    public string admob_ios_gameID = "";
    public string admob_ios_bannerID = "";
    public string admob_ios_interID = "";
    public string admob_ios_rewardID = "";
    public string admob_ios_openAdID = "";
    public string admob_ios_nativeID = "";

    public bool admod_android2_enable;
    public float percentCall;
    public string admob_Android_gameName2 = "";
    public string admob_Android_gameID2 = "";
    public string admob_Android_bannerID2 = "";
    public string admob_Android_interID2 = "";
    public string admob_Android_rewardID2 = "";
    public string admob_Android_openAdID2 = "";
    public string admob_Android_nativeID2 = "";

    public bool admod_ios2_enable;
    public string admob_ios_gameName2 = "";
    public string admob_ios_gameID2 = "";
    public string admob_ios_bannerID2 = "";
    public string admob_ios_interID2 = "";
    public string admob_ios_rewardID2 = "";
    public string admob_ios_openAdID2 = "";
    public string admob_ios_nativeID2 = "";

    public string pellor_android_Name = "";
    public int pellor_android_ID;
    public string pellor_ios_Name = "";
    public int pellor_ios_ID;

    /// <summary>
    /// The settings have a field of the same name, which the developer overlay prints as the
    /// version.
    /// </summary>
    public int Vesk_EventChoice;
}
