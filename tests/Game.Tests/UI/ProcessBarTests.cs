/*
 * Checks the HUD bar with its clock, hearts and checkpoint progress against the record in
 * GameCache.GC. Level steps one frame, so start has run and, unless time is stopped, one sixtieth
 * of a second is already on the clock, which is why 599 further frames make ten seconds. The clock
 * moves with the frames, while the tests refresh the hearts through ChangeHeal and the progress
 * through UpdateSliderProcess.
 */
using Game.Core;
using Game.UI;
using Platform.Core;

namespace Game.Tests.UI;

public sealed class ProcessBarTests : HudFixture
{
    [Theory]
    [InlineData(0.0, "0:00")]
    [InlineData(59.9, "0:59")]
    [InlineData(60.0, "1:00")]
    [InlineData(61.99, "1:01")]
    [InlineData(3725.4, "62:05")]
    [InlineData(360000.5, "6000:00")]
    public void The_clock_shows_whole_minutes_unwrapped_and_two_digit_seconds_of_the_saved_time(double saved, string shown)
    {
        GameCache.GC.timerCountdown = saved;
        // Stopped time keeps the saved value as it is: with one frame added, 61.99 would become
        // 62.007 and show 1:02.
        GameTime.TimeScale = 0f;
        var hud = Level(MapType.Map1);
        Assert.Equal(shown, hud.Bar.timerText!.Text);
    }

    [Fact]
    public void The_clock_counts_scaled_frame_time_into_the_record_and_stops_while_time_is_stopped()
    {
        var hud = Level(MapType.Map1);
        Host.Step(599);
        Assert.Equal(10.0, GameCache.GC.timerCountdown, 4);
        Assert.Equal("0:10", hud.Bar.timerText!.Text);

        GameTime.TimeScale = 0f;
        Host.Step(100);
        Assert.Equal(10.0, GameCache.GC.timerCountdown, 4);
        Assert.Equal("0:10", hud.Bar.timerText.Text);

        GameTime.TimeScale = 0.5f;
        // 120 frames at half speed add one second.
        Host.Step(120);
        Assert.Equal(11.0, GameCache.GC.timerCountdown, 4);
    }

    [Fact]
    public void After_a_day_of_play_a_minute_of_frames_still_adds_a_minute()
    {
        // A float near 86400 moves in steps of 1/128, so adding 1/60 would come out as 1/64 and a
        // minute of frames as 56.25 seconds; the sum has to be kept in a double.
        GameCache.GC.timerCountdown = 86400.0;
        var hud = Level(MapType.Map1);
        Host.Step(3599);
        Assert.Equal(86460.0, GameCache.GC.timerCountdown, 4);
        Assert.Equal("1441:00", hud.Bar.timerText!.Text);
    }

    [Fact]
    public void The_clock_stays_running_while_the_boss_panel_replaces_the_progress()
    {
        var hud = Level(MapType.Map1);
        // The clock must not depend on the Progress object being active.
        hud.Progress.SetActive(false);
        Host.Step(59);
        Assert.Equal(1.0, GameCache.GC.timerCountdown, 4);
    }

    [Theory]
    [InlineData(5, 0, 5, 5)]
    [InlineData(5, -1, 4, 4)]
    [InlineData(1, -1, 0, 0)]
    [InlineData(0, -1, -1, 0)]
    [InlineData(7, 1, 8, 8)]
    [InlineData(20, 0, 20, 8)]
    public void Heart_i_shows_exactly_while_i_is_below_the_lives_and_the_lives_are_not_clamped(int lives, int change, int after, int shown)
    {
        GameCache.GC.currentHealth = lives;
        var hud = Level(MapType.Map1);
        var icons = Enumerable.Range(0, 8).Select(i => new SceneObject("icon" + i)).ToArray();
        // Eight icons replace the HUD's own five, so that 8 lives can be told from 7; with 20
        // lives all eight show.
        hud.Bar.healIcon = icons;

        hud.Bar.ChangeHeal(change);

        Assert.Equal(after, GameCache.GC.currentHealth);
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i < shown), icons.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void The_hearts_show_the_saved_lives_at_start()
    {
        GameCache.GC.currentHealth = 3;
        var hud = Level(MapType.Map1);
        Assert.Equal(new[] { true, true, true, false, false }, hud.Bar.healIcon.Select(o => o.ActiveSelf));
    }

    [Theory]
    [InlineData(0, "0:33", 0f)]
    [InlineData(14, "14:33", 14f / 33f)]
    [InlineData(33, "33:33", 1f)]
    public void Progress_shows_the_reached_checkpoint_out_of_33_and_fills_the_bar(int reached, string text, float fill)
    {
        GameCache.GC.currentCheckPoint = reached;
        var hud = Level(MapType.Map1);
        Assert.Equal(text, hud.Bar.countProcess!.Text);
        Assert.Equal(33f, hud.Bar.processSlider!.MaxValue);
        Assert.Equal(reached, hud.Bar.processSlider.Value);
        Assert.Equal(fill, hud.Bar.processSlider.NormalizedValue, 5);

        // The text is not held to the total: from 33 it goes on to 34:33.
        GameCache.GC.currentCheckPoint = reached + 1;
        hud.Bar.UpdateSliderProcess();
        Assert.Equal(reached + 1 + ":33", hud.Bar.countProcess.Text);
    }
}
