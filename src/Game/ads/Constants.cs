namespace Game.Ads;

/// <summary>Run-wide ad and review settings. The gap in force stays 0 until <see cref="Get_Data"/> copies the asset's.</summary>
public static class Constants
{
    public static AdSettings? adSettings;

    /// <summary>Game time of the last interstitial request that passed the gap.</summary>
    public static double TimeLast_Ads;

    public static bool isReview;
    public static float timeShowAds = 10f;
    public static float timeShowAds_review = 50f;
    public static string? sceneLoad;
    public static string? sceneLoadReview;
    public static bool isShowDebug = true;

    /// <summary>The interstitial gap in force, in seconds of game time.</summary>
    public static float Time2ShowAds;

    /// <summary>Takes the scene names and gaps from the ads configuration; review mode must be decided first.</summary>
    public static void Get_Data()
    {
        adSettings = AdSettingsAsset.Load();
        timeShowAds = adSettings.timeShowAds;
        timeShowAds_review = adSettings.timeShowAds_review;
        sceneLoad = adSettings.sceneLoad;
        sceneLoadReview = adSettings.sceneLoad_review;
        Time2ShowAds = isReview ? timeShowAds_review : timeShowAds;
    }

    /// <summary>Back to the start values, as a new run begins.</summary>
    public static void Reset()
    {
        adSettings = null;
        TimeLast_Ads = 0;
        isReview = false;
        timeShowAds = 10f;
        timeShowAds_review = 50f;
        sceneLoad = null;
        sceneLoadReview = null;
        isShowDebug = true;
        Time2ShowAds = 0f;
    }
}
