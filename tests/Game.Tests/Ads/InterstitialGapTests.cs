/*
 * Pins down the minimum time between interstitials, which rests on two static values: the gap in
 * Time2ShowAds and the stamp in TimeLast_Ads. A request passes once the gap has elapsed since the
 * stamp, and passing moves the stamp to the current game time even when no ad is ready. A refused
 * request logs the seconds left and leaves the stamp as it was. The gap stays 0 until
 * Constants.Get_Data copies it in.
 */
using Game.Ads;
using Platform.Ads;

namespace Game.Tests.Ads;

public sealed class InterstitialGapTests : AdsFixture
{
    /// <summary>
    /// A quarter second is exact in binary, so stepping reaches times such as 12.0 without rounding
    /// error and the stamp can be compared exactly.
    /// </summary>
    public InterstitialGapTests() => Host.FrameTime = 0.25f;

    [Theory]
    // the first request of a run: the stamp starts at 0
    [InlineData(3.0, 0.0, "Show Ads - còn 7s nữa")]
    // remaining 4.5 and 5.5 round to the even neighbour
    [InlineData(20.0, 14.5, "Show Ads - còn 4s nữa")]
    [InlineData(20.0, 15.5, "Show Ads - còn 6s nữa")]
    // 0.1 s after a request that passed: 9.9 left
    [InlineData(20.0, 19.9, "Show Ads - còn 10s nữa")]
    public void A_request_within_the_gap_logs_the_whole_seconds_left_and_shows_nothing(double now, double lastAd, string expected)
    {
        Configure();
        InitializeAndLoad();
        Constants.Time2ShowAds = 10f;
        StepToGameTime(now);
        // Set after stepping to the wanted time; seconds left are lastAd + gap - now, for example
        // 14.5 + 10 - 20 = 4.5.
        Constants.TimeLast_Ads = lastAd;

        Facade.ShowInterstitial();

        Assert.Equal(expected, Assert.Single(Info, l => l.StartsWith("Show Ads")));
        Assert.Equal(lastAd, Constants.TimeLast_Ads);
        Assert.False(Network.IsShowingFullScreen);
    }

    [Fact]
    public void Before_the_gaps_are_copied_every_request_passes()
    {
        Configure();
        InitializeAndLoad();

        Facade.ShowInterstitial();

        Assert.Equal(0f, Constants.Time2ShowAds);
        Assert.True(Network.IsShowingFullScreen);
        Assert.Equal(AdKind.Interstitial, Network.Showing!.Kind);
    }

    [Fact]
    public void A_request_that_passes_with_nothing_ready_still_stamps_and_the_next_one_is_refused()
    {
        Configure();
        Network.Knobs[AdKind.Interstitial].Fill = AdFill.NoFill;
        InitializeAndLoad();
        Constants.Get_Data();
        // At 12 seconds the gap of 10 since stamp 0 has passed, so the request goes through and
        // stamps 12; at 17 there are 12 + 10 - 17 = 5 seconds left.
        StepToGameTime(12.0);

        Facade.ShowInterstitial();
        Assert.Equal(12.0, Constants.TimeLast_Ads);
        Network.Knobs[AdKind.Interstitial].Fill = AdFill.Fill;
        StepToGameTime(17.0); // a retry has loaded one meanwhile
        Assert.True(Facade.IsInterstitialAvailable());
        Facade.ShowInterstitial();

        Assert.Contains("Show Ads - còn 5s nữa", Info);
        Assert.Equal(12.0, Constants.TimeLast_Ads);
        Assert.Equal(0, Network.Counters.Shown(AdKind.Interstitial));
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 50f)]
    public void The_gap_in_force_is_the_review_gap_in_review_mode(bool review, float expected)
    {
        // The flag must be set before Get_Data, which picks the gap at the moment it copies it.
        Constants.isReview = review;
        Constants.Get_Data();
        Assert.Equal(expected, Constants.Time2ShowAds);
        Assert.Equal("Loading", Constants.sceneLoad);
    }
}
