/*
 * Loads the boss map and fights it the way a player would, by dropping charges on the bosses'
 * heads until their hit points run out. The fight's state is read from the live
 * BossBatterController: its boss list, name text, hit point slider and the two panels that swap
 * places. Boss finds a figure by name and Blast lands one hit on it, so the tests only count
 * blasts and look at what the fight shows afterwards. Two further tests cover putting a pushed
 * boss back and pointer presses reaching the HUD controls.
 */
using System.Numerics;
using Game.Core;
using Game.Hazards;
using Game.Scenes;
using Game.Scenes.Boss;
using Game.UI;
using Platform.Core;
using Platform.Devices;
using Platform.UI;

namespace Game.Tests.Scenes;

/// <summary>The boss map as loaded from the build list, fought by dropping charges onto the bosses.</summary>
public sealed class BossMapTests : SceneTest
{
    private readonly SceneObject _charge;

    public BossMapTests() : base(BossMapScene.Name, 10)
    {
        // The base constructor has already loaded the map and run ten frames, so the template is
        // made inside the loaded scene.
        _charge = ChargeTemplate.Create();
    }

    /// <summary>
    /// Looked up again on each use. Single makes a missing or doubled boss name fail at the lookup,
    /// not in a later assertion.
    /// </summary>
    private static BossBatterController Fight => BossBatterController.Instance!;
    private static SceneObject Boss(string name) => Fight.bossTranform.Single(t => t.Owner.Name == name).Owner;

    /// <summary>Drops a charge onto the boss's head and waits for it to explode.</summary>
    private void Blast(SceneObject boss)
    {
        var charge = SceneObject.Instantiate(_charge, boss.Transform.Position + new Vector3(0f, BossFigure.Height + 1f, 0f), Quaternion.Identity);
        // The variable is never reassigned, so the loop can end early only because SceneObject
        // compares equal to null once destroyed. The cap of 120 frames turns a charge that never
        // explodes into a failed assertion.
        for (int i = 0; i < 120 && charge != null; i++) Host.Step();
        Assert.True(charge == null);
    }

    [Fact]
    public void The_map_opens_on_the_first_boss_with_its_panel_in_place_of_the_progress()
    {
        Assert.Equal(MapType.Map3, MapManager.Instance!.mapType);
        Assert.Equal("Stone Giant", Fight.bossNameText!.Text);
        Assert.Equal(BossMapScene.FirstBossHp, Fight.bossHpSlider!.Value);
        Assert.True(Fight.bossInfo!.ActiveInHierarchy);
        Assert.False(Fight.gameProcess!.ActiveInHierarchy);
        Assert.True(Boss("Boss_01").ActiveSelf);
        Assert.False(Boss("Boss_02").ActiveSelf);
        Assert.Equal("Enemy", Boss("Boss_01").Tag);
    }

    [Fact]
    public void Beating_the_first_boss_brings_on_the_second_and_beating_that_shows_the_win_panel()
    {
        var first = Boss("Boss_01");
        var second = Boss("Boss_02");
        // One charge is dropped per hit point, so this holds only while a blast takes exactly one.
        for (int i = 0; i < BossMapScene.FirstBossHp; i++) Blast(first);

        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        Assert.Equal("Iron Golem", Fight.bossNameText!.Text);
        Assert.Equal(BossMapScene.SecondBossHp, Fight.bossHpSlider!.Value);
        Assert.True(Fight.bossInfo!.ActiveInHierarchy);

        for (int i = 0; i < BossMapScene.SecondBossHp; i++) Blast(second);
        Assert.False(second.ActiveSelf);
        Assert.True(GamePlayUIManager.Instance!.winGamePanel!.ActiveSelf);
        Assert.True(Fight.gameProcess!.ActiveInHierarchy);
    }

    [Fact]
    public void A_revive_puts_a_pushed_boss_back_where_it_started()
    {
        var first = Boss("Boss_01");
        var start = first.Transform.Position;
        first.Transform.Position = start + new Vector3(5f, 0f, -5f);
        Host.Step(2);
        Fight.ResetBossPos();
        Host.Step(2);
        Assert.True(Vector3.Distance(start, first.Transform.Position) < 0.05f);
    }

    [Theory]
    [InlineData(40f, 683f, "stick")]
    [InlineData(780f, 653f, "camera")]
    public void Presses_on_the_hud_reach_the_controls_under_it(float x, float y, string control)
    {
        var sim = World.Current.Module<InputSystem>().Simulation;
        sim.MovePointer(x, y);
        sim.MouseDown();
        Host.Step(2);
        var stick = SceneObject.FindComponent<StickControl>()!;
        var drag = SceneObject.FindComponent<DragArea>()!;
        // Comparing both flags as a pair also proves that the press did not reach the other
        // control.
        Assert.Equal((control == "stick", control == "camera"), (stick.IsPressed, drag.IsPressed));
        sim.MouseUp();
    }
}
