/*
 * Follows interstitial and rewarded ads on the simulated network from load through show to close,
 * including failures and retries. Ads.Start begins the loads, stepping the host lets simulated
 * time pass, and the results show in IsReady, the callbacks, Ads.Counters and the captured log
 * lines. Knobs that change loading are set before Start, because the first load begins there.
 */
using Platform.Ads;
using Platform.Core;

namespace Platform.Tests.Ads;

public sealed class FullScreenAdTests : StandInFixture
{
    /// <summary>
    /// The failing rows break one rule each: nothing at all, nine or eleven digits after the slash,
    /// no digits before it, a letter among them, and a tilde in place of the slash.
    /// </summary>
    [Theory]
    [InlineData("1234/0000000001", true)]
    [InlineData("9999999999999999/0000000103", true)]
    [InlineData("", false)]
    [InlineData("1234/000000001", false)]
    [InlineData("1234/00000000011", false)]
    [InlineData("/0000000001", false)]
    [InlineData("12a4/0000000001", false)]
    [InlineData("1234~0000000001", false)]
    public void Unit_ids_are_digits_a_slash_and_ten_digits(string id, bool wellFormed) =>
        Assert.Equal(wellFormed, AdUnitId.IsWellFormed(id));

    [Fact]
    public void A_load_answers_no_earlier_than_the_next_frame_even_without_latency()
    {
        Ads.Knobs[AdKind.Interstitial].Latency = 0;
        var inter = Ads.Start(new[] { Network() }).Interstitials[0];
        Assert.False(inter.IsReady);
        Host.Step();
        Assert.True(inter.IsReady);
    }

    /// <summary>
    /// The fixture appends two digits to the unit prefix, so "1234/0000" ends up with six after the
    /// slash instead of ten. The entry with the empty app id adds no ad, which is why a single
    /// rewarded one is expected.
    /// </summary>
    [Fact]
    public void A_malformed_unit_id_fails_its_loads_and_an_entry_without_app_id_starts_nothing()
    {
        var started = Ads.Start(new[] { Network(unit: "1234/0000"), Network("secondary", app: "") });
        Host.StepSeconds(1f);

        var only = Assert.Single(started.Rewardeds);
        Assert.False(only.IsReady);
        Assert.Contains(Lines, l => l.Contains("rewarded video failed to load (primary): invalid ad unit id"));
        Assert.Contains(Lines, l => l.Contains("network secondary not started"));
    }

    /// <summary>
    /// A load takes 0.5 s to fail and the wait counts from that failure: 0.5 + 5 = 5.5, 6 + 10 =
    /// 16, 16.5 + 20 = 36.5. After the 40 s wait doubling would give 80, so the cap of 60 applies
    /// from then on.
    /// </summary>
    [Fact]
    public void Failed_loads_retry_after_5_s_doubling_to_60_s()
    {
        Ads.Knobs.Offline = true;
        Ads.Start(new[] { Network() });
        // first load at 0 fails at 0.5; retries at 5.5, 16, 36.5, 77, 137.5, 198
        var expected = new[] { (5.4, 1), (5.6, 2), (15.9, 2), (16.1, 3), (36.6, 4), (77.1, 5), (137.4, 5), (137.6, 6), (197.9, 6), (198.1, 7) };
        foreach (var (time, loads) in expected)
        {
            StepUntil(time);
            // The time is put on both sides so that a failed assert names the moment.
            Assert.Equal((time, loads), (time, Ads.Counters.LoadsStarted(AdKind.Interstitial)));
        }
        Assert.Contains(Lines, l => l.Contains(AdKnobs.OfflineError));
    }

    [Theory]
    [InlineData(AdFill.NoFill, AdKnobs.NoFillError)]
    [InlineData(AdFill.Error, "internal error")]
    public void The_fill_knob_answers_a_load_with_its_failure(AdFill fill, string error)
    {
        Ads.Knobs[AdKind.Rewarded].Fill = fill;
        var started = Ads.Start(new[] { Network() });
        Host.StepSeconds(1f);

        Assert.False(started.Rewardeds[0].IsReady);
        // The knob belongs to one kind of ad, so interstitials still load.
        Assert.True(started.Interstitials[0].IsReady);
        Assert.Contains(Lines, l => l.EndsWith($"(primary): {error}; retry in 5 s"));
    }

    [Fact]
    public void Only_one_full_screen_ad_is_on_screen_and_meanwhile_no_network_is_ready()
    {
        var started = Ads.Start(new[] { Network(), Network("secondary", "5678~0000000001", "5678/00000000") });
        Host.StepSeconds(1f);
        var closes = new List<string>();

        started.Interstitials[0].Show(() => closes.Add("first"));
        // The second network has finished its load, yet reports not ready while the first one's ad
        // is up.
        Assert.False(started.Interstitials[1].IsReady);
        Assert.False(started.Rewardeds[1].IsReady);
        // This show is refused: its callback does not run, and the loaded ad is still ready after
        // the first closes.
        started.Interstitials[1].Show(() => closes.Add("second"));
        Host.StepSeconds(1.1f);
        PressEscape();

        Assert.Equal(new[] { "first" }, closes);
        Assert.True(started.Interstitials[1].IsReady);
        Assert.Equal(1, Ads.Counters.Shown(AdKind.Interstitial));
    }

    [Fact]
    public void A_closed_ad_loads_the_next_one()
    {
        var inter = Ads.Start(new[] { Network() }).Interstitials[0];
        Host.StepSeconds(1f);
        inter.Show(null);
        Host.StepSeconds(1.1f);
        PressEscape();
        // Closing uses the ad up and starts the next load, which needs another 0.5 s.
        Assert.False(inter.IsReady);
        Host.StepSeconds(0.6f);
        Assert.True(inter.IsReady);
        Assert.Equal(2, Ads.Counters.LoadsStarted(AdKind.Interstitial));
    }

    [Fact]
    public void A_show_failure_closes_at_once_without_a_reward_and_without_holding_the_game()
    {
        Ads.Knobs.ShowFailure = true;
        var started = Ads.Start(new[] { Network() });
        Host.StepSeconds(1f);
        int closed = 0;
        var rewards = new List<bool>();

        started.Interstitials[0].Show(() => closed++);
        started.Rewardeds[0].Show(rewards.Add);
        // The failure is reported on the next frame and not from inside Show, so callers are not
        // called back while still in their own call.
        Assert.Equal(0, closed);
        Host.Step();

        Assert.Equal(1, closed);
        Assert.Equal(new[] { false }, rewards);
        // A hold left behind would freeze the game with no ad on screen to end it.
        Assert.False(World.Current.IsGameHeld);
    }

    [Theory]
    [InlineData(SampleAdIds.AndroidRewarded, true)]
    [InlineData("1234/0000000003", false)]
    public void The_network_sample_ids_are_shown_as_test_ads(string unit, bool test)
    {
        var rewarded = Ads.Start(new[] { new AdNetworkConfig("primary", AppId, "", "", unit, "TEST") }).Rewardeds[0];
        Host.StepSeconds(1f);
        rewarded.Show(_ => { });
        Assert.Equal(test, Ads.Showing!.IsTestAd);
    }
}
