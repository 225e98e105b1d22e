/*
 * Checks which ad requests the facade lets through to the simulated network and what it reports
 * back to the caller. A test sets the ban code, test type or fill first, then initialises the
 * facade, makes requests and steps the host so that loads and closes can happen. Outcomes are read
 * from the network's state and counters, from the interstitial time stamp, and from _rewards,
 * which collects the values handed to the callbacks.
 */
using Game.Ads;
using Platform.Ads;

namespace Game.Tests.Ads;

public sealed class FacadeRulesTests : AdsFixture
{
    private readonly List<bool> _rewards = new();

    /// <summary>
    /// An ad refuses to close before its minimum time, so the wait has to come before the key
    /// press.
    /// </summary>
    private void CloseAfter(float seconds)
    {
        Host.StepSeconds(seconds);
        PressEscape();
    }

    /// <summary>
    /// Code 0 bans nothing, 1 the banner, 2 the interstitial and 3 the rewarded video; the three
    /// flags say which kinds still get through.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, true)]
    [InlineData(1, false, true, true)]
    [InlineData(2, true, false, true)]
    [InlineData(3, true, true, false)]
    public void Each_ban_code_stops_its_own_kind_only(int ban, bool banner, bool interstitial, bool rewarded)
    {
        Configure(banAds: ban);
        InitializeAndLoad();
        Host.StepSeconds(1f);

        Facade.ShowBanner(BannerPosition.BOTTOM, BannerType.Banner);
        Host.StepSeconds(0.6f);
        Assert.Equal(banner, Network.VisibleBanner.HasValue);

        double before = Constants.TimeLast_Ads;
        Facade.ShowInterstitial();
        Assert.Equal(interstitial, Network.IsShowingFullScreen);
        // A banned interstitial must also leave the time stamp alone, or it would start a gap
        // without an ad having been allowed.
        Assert.Equal(interstitial, Constants.TimeLast_Ads != before);
        // The interstitial has to be gone before the rewarded request: with ban 3 it would
        // otherwise still fill the screen and the check below for no full-screen ad would fail.
        if (interstitial) CloseAfter(1.1f);

        Host.StepSeconds(0.6f);
        Facade.ShowRewardedVideo(_rewards.Add);
        Assert.Equal(rewarded, Network.IsShowingFullScreen);
        if (rewarded) CloseAfter(5.1f);
        // A banned video does not call back at all; the list stays empty instead of receiving
        // false.
        Assert.Equal(rewarded ? new[] { true } : Array.Empty<bool>(), _rewards);
    }

    [Fact]
    public void NoAds_grants_every_rewarded_video_inside_the_call_and_shows_no_interstitial_or_banner()
    {
        Configure(testType: TestType.NoAds);
        InitializeAndLoad();

        Facade.ShowRewardedVideo(_rewards.Add);
        // Checked before any frame is stepped, which proves that the reward arrives inside the
        // call.
        Assert.Equal(new[] { true }, _rewards);
        Facade.ShowInterstitial();
        Facade.ShowBanner(BannerPosition.TOP, BannerType.SmartBanner);
        Host.StepSeconds(1f);

        Assert.False(Network.IsShowingFullScreen);
        Assert.Equal(0, Network.Counters.Shown(AdKind.Rewarded));
        Assert.Equal(0.0, Constants.TimeLast_Ads);
        Assert.Equal(0, Network.Counters.BannerShowRequests);
        Assert.Null(Network.VisibleBanner);
    }

    /// <summary>
    /// The ban takes precedence over the NoAds grant: the same request without ban 3 would be
    /// rewarded at once.
    /// </summary>
    [Fact]
    public void NoAds_with_ban_3_neither_shows_nor_calls_back_although_a_video_is_ready()
    {
        Configure(banAds: 3, testType: TestType.NoAds);
        InitializeAndLoad();
        Assert.True(Facade.IsRewardVideoAvailable());

        Facade.ShowRewardedVideo(_rewards.Add);
        Host.StepSeconds(1f);

        Assert.Empty(_rewards);
        Assert.False(Network.IsShowingFullScreen);
    }

    /// <summary>
    /// The three outcomes differ for the caller: true when watched to the end, false when closed
    /// early, and no callback when no video was ready.
    /// </summary>
    public enum Watch { ToTheEnd, ClosedEarly, NoneReady }

    [Theory]
    [InlineData(Watch.ToTheEnd, new[] { true })]
    [InlineData(Watch.ClosedEarly, new[] { false })]
    [InlineData(Watch.NoneReady, new bool[0])]
    public void A_rewarded_video_reports_earned_only_when_watched_to_the_end(Watch watch, bool[] expected)
    {
        Configure();
        // Set before the facade starts, because its first load would otherwise fill and a video
        // would be ready.
        if (watch == Watch.NoneReady) Network.Knobs[AdKind.Rewarded].Fill = AdFill.NoFill;
        InitializeAndLoad();

        Facade.ShowRewardedVideo(_rewards.Add);
        if (watch != Watch.NoneReady)
        {
            Assert.True(Network.IsShowingFullScreen);
            // 5.1 seconds is long enough to earn the reward; 2 seconds is enough to be allowed to
            // close, but not to earn it.
            Host.StepSeconds(watch == Watch.ToTheEnd ? 5.1f : 2f);
            // The key is pressed by hand here so that the list can be inspected between the
            // closing frame and the frame that delivers the callback.
            Sim.KeyDown(Platform.Devices.Key.Escape);
            Host.Step();
            Assert.Empty(_rewards); // the close comes on the next game frame
            Sim.KeyUp(Platform.Devices.Key.Escape);
        }
        Host.Step(2);

        Assert.Equal(expected, _rewards);
    }

    [Fact]
    public void Before_Initialize_every_request_is_refused_and_nothing_is_available()
    {
        Configure();
        Host.StepSeconds(1f);

        // The completion writes into the same list as the reward callback, so the single
        // Assert.Empty below covers both.
        Facade.ShowInterstitial(() => _rewards.Add(true));
        Facade.ShowRewardedVideo(_rewards.Add);
        Facade.ShowBanner(BannerPosition.BOTTOM, BannerType.Banner);
        Facade.HideBanner();
        Host.StepSeconds(1f);

        Assert.Empty(_rewards);
        Assert.False(Facade.IsInterstitialAvailable() || Facade.IsRewardVideoAvailable() || Facade.IsBannerAvailable());
        Assert.True(Facade.IsBannerHidden);
        Assert.Equal(0.0, Constants.TimeLast_Ads);
        Assert.Equal(0, Network.Counters.Starts);
    }

    [Fact]
    public void Only_the_first_Initialize_of_the_run_starts_the_network()
    {
        Configure();
        Facade.Initialize();
        Facade.Initialize();
        Host.StepSeconds(0.6f);

        Assert.Equal(1, Network.Counters.Starts);
        Assert.Single(Info, l => l.Contains("mediation started"));
        // One load as well as one start: the second Initialize must not request another
        // interstitial.
        Assert.Equal(1, Network.Counters.LoadsStarted(AdKind.Interstitial));
        Assert.Same(Facade, Advertisements.Instance);
    }

    [Fact]
    public void A_ban_written_into_the_shared_configuration_after_Initialize_holds_for_the_next_request()
    {
        Configure();
        InitializeAndLoad();

        // The facade has to consult the shared settings at each request; a ban code copied during
        // Initialize would let this video through.
        AdSettingsAsset.Load().banAds = 3;
        Facade.ShowRewardedVideo(_rewards.Add);

        Assert.False(Network.IsShowingFullScreen);
    }

    [Fact]
    public void The_completion_of_an_interstitial_comes_when_it_closes()
    {
        Configure();
        InitializeAndLoad();
        int closed = 0;

        Facade.ShowInterstitial(() => closed++);
        PressEscape(); // too early: an interstitial may close after one second
        Assert.True(Network.IsShowingFullScreen);
        CloseAfter(1f);

        // The refused Escape must not have run the completion; the count of one belongs to the
        // real close.
        Assert.Equal(1, closed);
        Assert.False(Network.IsShowingFullScreen);
    }
}
