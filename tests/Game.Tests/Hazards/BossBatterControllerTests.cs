/*
 * Tests the boss fight: hit points, win lists, HUD panels and putting the bosses back on a revive.
 * BuildMap has to come first, since it creates the HUD, Controller and Hp and steps the frame in
 * which their set-up runs. The tests then hit with DamageBossss, choose a boss with SetBossID,
 * begin or refill a fight with ActiveBossBatter and restore places with ResetBossPos. Wins records
 * which boss's win list ran, and how often.
 */
using System.Numerics;
using Game.Core;

namespace Game.Tests.Hazards;

public sealed class BossBatterControllerTests : BossFixture
{
    [Fact]
    public void The_boss_map_opens_on_the_first_boss_with_full_hit_points_in_place_of_the_progress()
    {
        BuildMap();
        Assert.True(Hud.BossPanel.ActiveSelf);
        Assert.False(Hud.Progress.ActiveSelf);
        Assert.Equal("Stone Giant", Controller.bossNameText!.Text);
        Assert.Equal((3f, 3f), (Hp.MaxValue, Hp.Value));
    }

    /// <summary>
    /// The null case builds the level without a MapManager, which must behave like a map that has
    /// no boss fight.
    /// </summary>
    [Theory]
    [InlineData(MapType.Map1)]
    [InlineData(MapType.Map2)]
    [InlineData(null)]
    public void Other_maps_keep_the_progress_and_still_put_the_bosses_back_on_revive(MapType? map)
    {
        BuildMap(map);
        Assert.False(Hud.BossPanel.ActiveSelf);
        Assert.True(Hud.Progress.ActiveSelf);

        Bosses[1].Position = new Vector3(-20f, 0f, -20f);
        Controller.ResetBossPos();
        Assert.Equal(SecondBossAt, Bosses[1].Position);
    }

    [Fact]
    public void Hits_count_down_and_the_last_one_runs_the_win_list_once_and_brings_the_progress_back()
    {
        BuildMap();
        Controller.DamageBossss();
        Controller.DamageBossss();
        Assert.Equal(1f, Hp.Value);
        Assert.Empty(Wins);

        Controller.DamageBossss();
        Assert.Equal(new[] { "first" }, Wins);
        Assert.False(Hud.BossPanel.ActiveSelf);
        Assert.True(Hud.Progress.ActiveSelf);

        // Hits after the win must neither take the value below 0 nor run the win list again.
        Controller.DamageBossss();
        Controller.DamageBossss();
        Assert.Equal(new[] { "first" }, Wins);
        Assert.Equal(0f, Hp.Value);
    }

    [Fact]
    public void A_new_fight_after_a_win_can_be_won_again()
    {
        BuildMap();
        for (int i = 0; i < 3; i++) Controller.DamageBossss();
        // Starting a fight refills the hit points and also lets the win list run once more;
        // without the second part Wins would hold one entry.
        Controller.ActiveBossBatter();
        Assert.Equal(3f, Hp.Value);
        for (int i = 0; i < 3; i++) Controller.DamageBossss();
        Assert.Equal(new[] { "first", "first" }, Wins);
    }

    [Fact]
    public void A_weapon_mid_fight_refills_the_current_boss()
    {
        BuildMap();
        Controller.DamageBossss();
        Controller.DamageBossss();
        // The fight stands at 1 of 3 here. Starting it again refills to 3 and does not count as a
        // win.
        Controller.ActiveBossBatter();
        Assert.Equal(3f, Hp.Value);
        Assert.Empty(Wins);
    }

    [Fact]
    public void The_next_boss_shows_only_at_the_next_fight_and_wins_with_its_own_list()
    {
        BuildMap();
        // Boss numbers count from 0, so 1 is the Iron Golem. The call only selects it; name and
        // hit points on the HUD change when the next fight starts.
        Controller.SetBossID(1);
        Assert.Equal("Stone Giant", Controller.bossNameText!.Text);
        Assert.Equal(3f, Hp.MaxValue);

        Controller.ActiveBossBatter();
        Assert.Equal("Iron Golem", Controller.bossNameText.Text);
        Assert.Equal((8f, 8f), (Hp.MaxValue, Hp.Value));
        // Eight hits match the second boss's own hit points, and the win list is taken by the same
        // boss number.
        for (int i = 0; i < 8; i++) Controller.DamageBossss();
        Assert.Equal(new[] { "second" }, Wins);
    }

    [Fact]
    public void A_revive_puts_every_boss_back_in_place_and_leaves_rotation_and_hit_points()
    {
        BuildMap();
        Controller.DamageBossss();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        Bosses[0].Position = new Vector3(3f, 0f, 3f);
        Bosses[0].Rotation = turned;
        Bosses[1].Position = new Vector3(-3f, 0f, 3f);

        // Only positions are restored: the turn of 1 radian stays, and so does the hit already
        // taken, 3 - 1 = 2.
        Controller.ResetBossPos();

        Assert.Equal(FirstBossAt, Bosses[0].Position);
        Assert.Equal(SecondBossAt, Bosses[1].Position);
        Assert.Equal(turned, Bosses[0].Rotation);
        Assert.Equal(2f, Hp.Value);
    }

    [Fact]
    public void Bosses_added_after_the_start_are_left_where_they_are_by_a_revive()
    {
        BuildMap();
        var late = Boss("Late", new Vector3(9f, 0f, 9f));
        // The places were recorded for two bosses during BuildMap's step. The third has no
        // recorded place, so the longer array must be handled without touching it.
        Controller.bossTranform = new[] { Bosses[0], Bosses[1], late };
        Bosses[0].Position = Vector3.Zero;

        Controller.ResetBossPos();

        Assert.Equal(FirstBossAt, Bosses[0].Position);
        Assert.Equal(new Vector3(9f, 0f, 9f), late.Position);
    }

    [Fact]
    public void A_boss_number_without_a_sheet_is_logged_and_changes_nothing()
    {
        BuildMap();
        Controller.DamageBossss();
        Controller.SetBossID(5);
        Controller.ActiveBossBatter();
        // One hit left 2 of 3. A value still at 2 shows that starting the fight for boss 5, with
        // only two sheets, did not even refill the current one.
        Assert.Equal((2f, "Stone Giant"), (Hp.Value, Controller.bossNameText!.Text));
        Assert.Contains(Warnings, w => w.Contains("boss 5"));
    }
}
