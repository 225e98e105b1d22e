/*
 * Changes one AdSettings object in place, through static methods that keep no state of their own.
 * Remote values go in first, since the draw between id sets reads the ids, switches and percentage
 * they may have replaced. The test ids must come last, because a draw made after them would write
 * real ids back over the samples. The writes to the network entries pass through SetEntry and
 * SetName, which skip an entry that AdSettings.Entry could not find.
 */
using System.Globalization;
using Platform.Ads;
using Platform.Core;

namespace Game.Ads;

/// <summary>
/// How the start-up step writes the remote configuration, the draw between the two id sets and the test ids into
/// the run's ads configuration, before the ads start.
/// </summary>
public static class AdConfigRules
{
    /// <summary>A remote file newer than the asset brings its ban code and ids; true when it was newer.</summary>
    public static bool ApplyNewerRemote(AdSettings asset, Vesk_DATA data)
    {
        // The number acts as a version and must be strictly greater. With 5 in the asset, a remote
        // 5 changes nothing and returns false, while a 6 is applied.
        if (data.Vesk_EventChoice <= asset.Vesk_EventChoice) return false;
        // Storing the number makes a second call with the same data return false.
        asset.Vesk_EventChoice = data.Vesk_EventChoice;
        asset.banAds = data.banAds;
        Get_Admob_Data(asset, data);
        Get_Pellor_Data(asset, data);
        return true;
    }

    /// <summary>
    /// Copies the primary network's ids, platform by platform. Each block has its own condition, so
    /// data for one platform leaves the other as it was.
    /// </summary>
    public static void Get_Admob_Data(AdSettings asset, Vesk_DATA data)
    {
        // The app id alone decides for the whole group: when it is empty the asset keeps its
        // values, otherwise the name and the unit ids are copied with it as they come.
        if (!string.IsNullOrEmpty(data.admob_Android_gameID))
        {
            SetEntry(asset.Entry(AdSettings.PrimaryNetwork, AdSettings.Android), data.admob_Android_gameName, data.admob_Android_gameID,
                data.admob_Android_bannerID, data.admob_Android_interID, data.admob_Android_rewardID, data.admob_Android_openAdID);
            // The same ids are stored a second time as set 1. Switch_Admob_1vs2 overwrites the
            // entry and needs these fields to put set 1 back.
            asset.admob_Android_gameName = data.admob_Android_gameName;
            asset.admob_Android_gameID = data.admob_Android_gameID;
            asset.admob_Android_bannerID = data.admob_Android_bannerID;
            asset.admob_Android_interID = data.admob_Android_interID;
            asset.admob_Android_rewardID = data.admob_Android_rewardID;
            asset.admob_Android_OpenAd = data.admob_Android_openAdID;
        }
        if (!string.IsNullOrEmpty(data.admob_ios_gameID))
        {
            Log.Info("data.admob_ios_gameID != null ");
            SetEntry(asset.Entry(AdSettings.PrimaryNetwork, AdSettings.OtherPlatform), data.admob_ios_gameName, data.admob_ios_gameID,
                data.admob_ios_bannerID, data.admob_ios_interID, data.admob_ios_rewardID, data.admob_ios_openAdID);
            asset.admob_ios_gameName = data.admob_ios_gameName;
            asset.admob_ios_gameID = data.admob_ios_gameID;
            asset.admob_ios_bannerID = data.admob_ios_bannerID;
            asset.admob_ios_interID = data.admob_ios_interID;
            asset.admob_ios_rewardID = data.admob_ios_rewardID;
            asset.admob_ios_OpenAd = data.admob_ios_openAdID;
        }
        // Zero or less counts as not given and keeps the asset's percentage, so a remote file
        // cannot set it to 0.
        if (data.percentCall > 0) asset.percentCall = data.percentCall;
        // The remote switch can turn the second set on but not off: when false, the asset's own
        // switch and second ids stay. The ids go into the set 2 fields, and reach the entry if the
        // draw picks them.
        if (data.admod_android2_enable)
        {
            asset.admod_android2_enable = true;
            asset.admob_Android_gameName2 = data.admob_Android_gameName2;
            asset.admob_Android_gameID2 = data.admob_Android_gameID2;
            asset.admob_Android_bannerID2 = data.admob_Android_bannerID2;
            asset.admob_Android_interID2 = data.admob_Android_interID2;
            asset.admob_Android_rewardID2 = data.admob_Android_rewardID2;
            asset.admob_Android_OpenAd2 = data.admob_Android_openAdID2;
        }
        // Same rule as for Android, with a switch of its own.
        if (data.admod_ios2_enable)
        {
            asset.admod_ios2_enable = true;
            asset.admob_ios_gameName2 = data.admob_ios_gameName2;
            asset.admob_ios_gameID2 = data.admob_ios_gameID2;
            asset.admob_ios_bannerID2 = data.admob_ios_bannerID2;
            asset.admob_ios_interID2 = data.admob_ios_interID2;
            asset.admob_ios_rewardID2 = data.admob_ios_rewardID2;
            asset.admob_ios_OpenAd2 = data.admob_ios_openAdID2;
        }
    }

    /// <summary>
    /// Here an id of 0 means not given, and that platform's entry keeps its name and id. There is
    /// no second set for this network, so the entry is the one place written.
    /// </summary>
    public static void Get_Pellor_Data(AdSettings asset, Vesk_DATA data)
    {
        if (data.pellor_android_ID != 0)
            SetName(asset.Entry(AdSettings.SecondaryNetwork, AdSettings.Android), data.pellor_android_Name, data.pellor_android_ID);
        if (data.pellor_ios_ID != 0)
            SetName(asset.Entry(AdSettings.SecondaryNetwork, AdSettings.OtherPlatform), data.pellor_ios_Name, data.pellor_ios_ID);
    }

    /// <summary>Per platform whose second set is switched on: set 2 for a draw below the percentage, else set 1.</summary>
    /// <param name="range">A uniform number between two bounds, both included.</param>
    public static void Switch_Admob_1vs2(AdSettings asset, Func<float, float, float> range)
    {
        // Without a second set no number is drawn and the entry stays as it is.
        if (asset.admod_android2_enable)
        {
            Log.Info("Switch android Admob");
            var entry = asset.Entry(AdSettings.PrimaryNetwork, AdSettings.Android);
            // With a percentage of 30, a draw of 29.9 takes set 2 and a draw of 30 takes set 1. At
            // 0 set 2 cannot come up. At 100 a draw of exactly 100 still gives set 1, as the upper
            // bound is included.
            if (range(0f, 100f) < asset.percentCall)
                SetEntry(entry, asset.admob_Android_gameName2, asset.admob_Android_gameID2, asset.admob_Android_bannerID2,
                    asset.admob_Android_interID2, asset.admob_Android_rewardID2, asset.admob_Android_OpenAd2);
            else
                SetEntry(entry, asset.admob_Android_gameName, asset.admob_Android_gameID, asset.admob_Android_bannerID,
                    asset.admob_Android_interID, asset.admob_Android_rewardID, asset.admob_Android_OpenAd);
        }
        if (asset.admod_ios2_enable)
        {
            Log.Info("Switch ios Admob");
            var entry = asset.Entry(AdSettings.PrimaryNetwork, AdSettings.OtherPlatform);
            // A separate draw against the same percentage, so the two platforms can end up on
            // different sets in one run.
            if (range(0f, 100f) < asset.percentCall)
                SetEntry(entry, asset.admob_ios_gameName2, asset.admob_ios_gameID2, asset.admob_ios_bannerID2,
                    asset.admob_ios_interID2, asset.admob_ios_rewardID2, asset.admob_ios_OpenAd2);
            else
                SetEntry(entry, asset.admob_ios_gameName, asset.admob_ios_gameID, asset.admob_ios_bannerID,
                    asset.admob_ios_interID, asset.admob_ios_rewardID, asset.admob_ios_OpenAd);
        }
    }

    /// <summary>In test mode the primary network's entries get the network's sample ids; the asset's own ids stay.</summary>
    public static void Apply_Admod_Test(AdSettings asset)
    {
        // Any other test type leaves the entries with the ids chosen so far.
        if (asset.testType != TestType.TestAds) return;
        SetEntry(asset.Entry(AdSettings.PrimaryNetwork, AdSettings.Android), "test Admob android", SampleAdIds.AppId,
            SampleAdIds.AndroidBanner, SampleAdIds.AndroidInterstitial, SampleAdIds.AndroidRewarded, SampleAdIds.AndroidOpenAd);
        SetEntry(asset.Entry(AdSettings.PrimaryNetwork, AdSettings.OtherPlatform), "test Admob ios", SampleAdIds.AppId,
            SampleAdIds.OtherBanner, SampleAdIds.OtherInterstitial, SampleAdIds.OtherRewarded, SampleAdIds.OtherOpenAd);
    }

    /// <summary>
    /// Overwrites the name and the five ids of an entry. A null entry is passed over quietly
    /// because the lookup has already logged it. Id holders absent from the loaded asset are
    /// created on the way, so a partly filled entry can be written too.
    /// </summary>
    private static void SetEntry(PlatformSettings? entry, string name, string appId, string banner, string inter, string rewarded, string openAd)
    {
        if (entry == null) return;
        entry.gameName = name;
        (entry.appId ??= new()).id = appId;
        (entry.idBanner ??= new()).id = banner;
        (entry.idInterstitial ??= new()).id = inter;
        (entry.idRewarded ??= new()).id = rewarded;
        (entry.idOpenAd ??= new()).id = openAd;
    }

    /// <summary>
    /// Writes the name and app id and leaves the entry's ad unit ids untouched. The numeric id
    /// becomes plain digits, independent of the system's culture.
    /// </summary>
    private static void SetName(PlatformSettings? entry, string name, int appId)
    {
        if (entry == null) return;
        entry.gameName = name;
        (entry.appId ??= new()).id = appId.ToString(CultureInfo.InvariantCulture);
    }
}
