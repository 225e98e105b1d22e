/*
 * Stands between the game and the ad networks: callers reach it through Instance, call Initialize
 * once, then ask for an interstitial, a rewarded video or a banner. Initialize loads the settings
 * and fills one list of networks per ad kind; the show methods check the settings first and then
 * pick a network from the matching list. Before Initialize the settings are null, so show requests
 * return without effect and the availability tests are false. The time of the last interstitial
 * lives in Constants, not here, so the gap is shared by all callers.
 */
using System.Globalization;
using Platform.Ads;
using Platform.Core;

namespace Game.Ads;

/// <summary>
/// Every ad of the game goes through here. It refuses requests by the ban code, the test mode and, for
/// interstitials, the run-wide gap; a refused request shows nothing and calls no completion.
/// </summary>
public sealed class Advertisements : Behaviour
{
    /// <summary>
    /// Static like isInitialized; OnDestroyed clears both together, so a facade created later can
    /// be initialised again.
    /// </summary>
    private static Advertisements? instance;
    private static bool isInitialized;

    private AdSettings? adSettings;
    private readonly List<IBannerAd> bannerNetworks = new();
    private readonly List<IInterstitialAd> interstitialNetworks = new();
    private readonly List<IRewardedAd> rewardedNetworks = new();
    private bool isBannerHidden;

    /// <summary>The run's facade, created with its own persistent object on first use.</summary>
    public static Advertisements Instance
    {
        get
        {
            if (instance == null)
            {
                var owner = new SceneObject("Advertisements");
                SceneObject.KeepAcrossLoads(owner);
                instance = owner.AddComponent<Advertisements>();
            }
            return instance;
        }
    }

    public static bool IsInitialized => isInitialized;
    public bool IsBannerHidden => isBannerHidden;

    protected override void OnDestroyed()
    {
        // the facade lives for the whole run: its end is the end of the run
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        isInitialized = false;
    }

    public void Initialize()
    {
        // Repeat calls come with each scene load through LoadData_ATT; without this guard the
        // lists would gain the same networks again.
        if (isInitialized) return;
        isInitialized = true;
        adSettings = AdSettingsAsset.Load();
        var mediation = SimulatedAds.Current;
        mediation.DebugLines = Constants.isShowDebug;
        var networks = mediation.Start(AdNetworkChoice.From(adSettings));
        bannerNetworks.AddRange(networks.Banners);
        interstitialNetworks.AddRange(networks.Interstitials);
        rewardedNetworks.AddRange(networks.Rewardeds);
    }

    public void ShowInterstitial(Action? onClosed = null)
    {
        if (adSettings == null) return;
        if (adSettings.banAds == 2) return;
        if (adSettings.testType == TestType.NoAds) return;
        double now = GameTime.TimeAsDouble;
        double since = now - Constants.TimeLast_Ads;
        // With a gap of 10 and a last ad at 0, a request at 4 is refused with 6 seconds remaining.
        // While the gap is still 0 this test lets the request through.
        if (since < Constants.Time2ShowAds)
        {
            // Only the logged number is rounded: 2.5 seconds remaining is logged as 2, while the
            // refusal uses the exact value.
            double remaining = Math.Round(Constants.Time2ShowAds - since, MidpointRounding.ToEven);
            Log.Info("Show Ads - còn " + remaining.ToString("0", CultureInfo.InvariantCulture) + "s nữa");
            return;
        }
        // stamped before the availability test: the gap starts again even when nothing is shown
        Constants.TimeLast_Ads = now;
        var network = interstitialNetworks.Find(n => n.IsReady);
        network?.Show(onClosed);
    }

    public void ShowRewardedVideo(Action<bool> onCompleted)
    {
        if (adSettings == null) return;
        if (adSettings.banAds == 3) return;
        if (adSettings.testType == TestType.NoAds)
        {
            // NoAds still grants the reward at once, without a video, so features behind a reward
            // stay usable. The refusals above return without calling onCompleted.
            onCompleted(true);
            return;
        }
        var network = rewardedNetworks.Find(n => n.IsReady);
        // When no network is ready nothing is shown and onCompleted is not called, so a caller
        // must not wait on it.
        network?.Show(onCompleted);
    }

    public void ShowBanner(BannerPosition position, BannerType type)
    {
        if (adSettings == null) return;
        if (adSettings.banAds == 1) return;
        if (adSettings.testType == TestType.NoAds) return;
        // Cleared only after the refusals, so a refused request leaves the hidden state as it was.
        isBannerHidden = false;
        var edge = position == BannerPosition.TOP ? BannerEdge.Top : BannerEdge.Bottom;
        var size = type switch
        {
            BannerType.SmartBanner => BannerSize.Smart,
            BannerType.Adaptive => BannerSize.Adaptive,
            _ => BannerSize.Standard,
        };
        // Only the first banner network is asked, without testing IsReady; HideBanner in contrast
        // goes through the whole list.
        if (bannerNetworks.Count > 0) bannerNetworks[0].Show(edge, size);
    }

    public void HideBanner()
    {
        isBannerHidden = true;
        foreach (var n in bannerNetworks) n.Hide();
    }

    public bool IsInterstitialAvailable() => interstitialNetworks.Exists(n => n.IsReady);
    public bool IsRewardVideoAvailable() => rewardedNetworks.Exists(n => n.IsReady);
    public bool IsBannerAvailable() => bannerNetworks.Exists(n => n.IsReady);
}
