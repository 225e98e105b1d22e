/*
 * Tests where the level starts and what reaching a checkpoint changes. The saved number goes into
 * GameCache.GC.currentCheckPoint before Open builds the level; stepping Host then lets the
 * checkpoint under the player fire. Reached lists the checkpoints that fired since the latest
 * Open, in order.
 */
using System.Numerics;
using Game.Core;
using Game.Level;

namespace Game.Tests.Level;

public sealed class CheckPointStartTests : LevelFixture
{
    /// <summary>
    /// Numbers out of range are clamped to the ten checkpoints: 99 becomes 9 and -3 becomes 0.
    /// Checkpoints 5 and 9 add 25 to the skin progress, 0 adds nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 25f)]
    [InlineData(0, 0, 0f)]
    [InlineData(99, 9, 25f)]
    [InlineData(-3, 0, 0f)]
    public void The_level_starts_on_the_saved_checkpoint_which_fires_as_if_just_reached(int saved, int expected, float skinProgress)
    {
        GameCache.GC.currentCheckPoint = saved;
        Open();
        Host.StepSeconds(0.6f);

        Assert.Equal(Points[expected].Transform.Position.Z, Player.Root.Transform.Position.Z, 1);
        Assert.Equal(new[] { expected }, Reached);
        Assert.Equal(expected, GameCache.GC.currentCheckPoint);
        Assert.Equal(expected + ":33", Hud.Bar.countProcess!.Text);
        Assert.Equal(skinProgress, GameCache.GC.skinUnlockCheckPointPer);
        Assert.False(ColliderOn(expected));
        Assert.Same(Points[expected].Transform, Handler.currentCheckPointPos);
        Assert.Equal(Enumerable.Range(0, CheckPointCount), Points.Select(p => p.checkPointID));
    }

    [Fact]
    public void The_placement_keeps_the_players_facing()
    {
        GameCache.GC.currentCheckPoint = 5;
        Open();
        Assert.Equal(0f, Player.Root.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_checkpoint_fires_once_per_visit_and_again_after_the_level_is_loaded_again()
    {
        GameCache.GC.currentCheckPoint = 2;
        Open();
        Host.StepSeconds(0.2f);
        // Walking off and back must not fire checkpoint 2 again, because its collider was switched
        // off when it fired.
        Player.Root.Transform.Position = new Vector3(0f, 0f, 28f);
        Host.StepSeconds(0.2f);
        Player.Root.Transform.Position = Points[2].Transform.Position;
        Host.StepSeconds(0.2f);
        Assert.Equal(new[] { 2 }, Reached);

        Open();
        Host.StepSeconds(0.2f);
        // Still a single entry: opening again cleared the record, and the reloaded checkpoint
        // fired once.
        Assert.Equal(new[] { 2 }, Reached);
        Assert.True(ColliderOn(3));
    }

    [Fact]
    public void Entering_an_earlier_checkpoint_lowers_the_progress()
    {
        GameCache.GC.currentCheckPoint = 5;
        Open();
        Player.Root.Transform.Position = Points[3].Transform.Position;
        Host.StepSeconds(0.1f);
        // The saved number is overwritten by the checkpoint just entered; it does not keep the
        // highest one reached.
        Assert.Equal(3, GameCache.GC.currentCheckPoint);
        Assert.Equal(new[] { 5, 3 }, Reached);
    }

    /// <summary>
    /// Here -1 stands for no next checkpoint, for which the manager returns null.
    /// </summary>
    [Theory]
    [InlineData(5, 6)]
    [InlineData(9, -1)]
    public void The_next_checkpoint_follows_the_saved_one_and_there_is_none_after_the_last(int saved, int next)
    {
        GameCache.GC.currentCheckPoint = saved;
        Open();
        var found = CheckPointManager.Instance!.GetNextCheckPoint();
        Assert.Equal(next < 0 ? null : Points[next], found);
    }
}
