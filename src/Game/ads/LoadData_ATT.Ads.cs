using System.Collections;
using Platform.Core;
using Platform.Services;

namespace Game.Ads;

public sealed partial class LoadData_ATT
{
    /// <summary>Polls every 0.1 s of game time until the machine is done, then starts the ads once.</summary>
    public IEnumerator InitZentri_Start()
    {
        yield return new WaitSeconds(0.1f);
        Log.Info("InitZentri_Start()");
        if (myStatus != Status.done)
        {
            StartRoutine(InitZentri_Start());
            yield break;
        }
        if (BootstrapAlive()) yield break;
        Log.Info("init Ads");
        var ads = Advertisements.Instance;
        ads.Initialize();
        if (isOrienChange) Screen.Orientation = screenOrientation;
        if (isBanner)
        {
            ads.HideBanner();
            ads.ShowBanner(bannerPosition, bannerType);
            // one upkeep for the run: every block would otherwise add a chain asking again each second
            if (bannerUpkeep == null || !bannerUpkeep.IsRunning) bannerUpkeep = StartRoutine(CheckBanner());
        }
        if (isShowOpenAd)
        {
            if (vesk_OpenAd != null) vesk_OpenAd.ShowAd();
            else Log.Error("LoadData_ATT: isShowOpenAd is set but the object has no app-open ad component; not shown");
        }
        if (isShowInter && !Constants.isReview) ads.ShowInterstitial();
    }

    /// <summary>Asks for the banner again every second while it is wanted and no banner object exists.</summary>
    public IEnumerator CheckBanner()
    {
        while (true)
        {
            yield return new WaitSeconds(1f);
            if (!isBanner || SceneObject.Find(BannerCloneName) || BootstrapAlive()) yield break;
            var ads = Advertisements.Instance;
            ads.ShowBanner(bannerPosition, bannerType);
            Log.Info("CheckBanner: isBanner && no \"" + BannerCloneName + "\" -> ShowBanner; IsBannerAvailable = " + (ads.IsBannerAvailable() ? "True" : "False"));
        }
    }

    private static bool BootstrapAlive() => SceneObject.FindComponent<IAdsBootstrap>(includeInactive: true) != null;
}
