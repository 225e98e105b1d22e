/*
 * Tests the side effects of a checkpoint: asking for an advertisement, and saving progress
 * depending on the map and the skin panel. Map, CheckPointCount and the cached values are set
 * before Open, which builds the level from them. Checkpoints fire either through SetTrigger or by
 * moving the player onto them.
 */
using Game.Ads;
using Game.Core;
using Game.UI;
using Platform.Core;

namespace Game.Tests.Level;

public sealed class CheckPointTriggerTests : LevelFixture
{
    /// <summary>
    /// The limit itself does not count: 75.0 asks for nothing, 75.0001 does.
    /// </summary>
    [Theory]
    [InlineData(75.0f, false)]
    [InlineData(75.0001f, true)]
    [InlineData(100f, true)]
    [InlineData(0f, false)]
    public void An_interstitial_is_asked_for_only_when_the_draw_is_above_75(float draw, bool asked)
    {
        Open();
        Advertisements.Instance.Initialize();
        // With no gap required between advertisements, only the draw decides. The step moves the
        // clock off zero, so a stamped time differs from none.
        Constants.Time2ShowAds = 0f;
        Host.Step();
        Points[4].drawPercent = () => draw;

        Points[4].SetTrigger();

        // a request that passes the gap stamps its time
        Assert.Equal(asked, Constants.TimeLast_Ads > 0);
    }

    [Theory]
    [InlineData(MapType.Map2)]
    [InlineData(MapType.Map3)]
    public void On_other_maps_a_checkpoint_only_becomes_the_respawn_point(MapType map)
    {
        Map = map;
        // 7 lies beyond the two checkpoints of this level, so a clamp or a save on these maps
        // would show as a changed number.
        GameCache.GC.currentCheckPoint = 7;
        GameCache.GC.skinUnlockCheckPointPer = 50f;
        CheckPointCount = 2;
        Open();
        Player.Root.Transform.Position = Points[1].Transform.Position;
        Host.StepSeconds(0.6f);

        Assert.Equal(7, GameCache.GC.currentCheckPoint);
        Assert.Equal(50f, GameCache.GC.skinUnlockCheckPointPer);
        // Filtered to checkpoint 1, so the test does not depend on whether checkpoint 0 fired at
        // the start.
        Assert.Equal(new[] { 1 }, Reached.Where(i => i == 1));
        Assert.Same(Points[1].Transform, Handler.currentCheckPointPos);
    }

    [Fact]
    public void With_the_skin_panel_closed_an_odd_checkpoint_stores_its_progress_and_adds_no_skin_step()
    {
        Open();
        // Checkpoint 3 is odd and would add a skin step with the panel open.
        CheckPointReachedPanel.Instance!.Owner.SetActive(false);
        Player.Root.Transform.Position = Points[3].Transform.Position;
        Host.StepSeconds(0.6f);

        Assert.Equal(3, GameCache.GC.currentCheckPoint);
        Assert.Equal("3:33", Hud.Bar.countProcess!.Text);
        Assert.Equal(0f, GameCache.GC.skinUnlockCheckPointPer);
        Assert.DoesNotContain(Lines, l => l.level == LogLevel.Error);
    }
}
