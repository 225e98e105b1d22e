/*
 * Checks how the handler copes when a touched volume or the player lacks the component its row
 * calls for. The volumes are built by hand and passed straight to the trigger callbacks, so no
 * physics contact is needed. Warnings come from the log sink of LevelFixture, and repeated
 * callbacks show that a tag is reported once and not per touch.
 */
using Game.Level;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Tests.Level;

/// <summary>Rows whose components are not in the scene: one warning per tag, the row skipped, the volume untouched.</summary>
public sealed class HandlerMissingTargetsTests : LevelFixture
{
    public HandlerMissingTargetsTests()
    {
        // Has to be set before Open, because loading the level runs Build, which invokes Extra.
        Extra = () => Hud.Bosses.bossSheets = new[] { new Game.Hazards.BossSheet { name = "Boss", maxHp = 3 } };
        Open();
    }

    [Theory]
    [InlineData("CheckPoint")]
    [InlineData("EndBoost")]
    [InlineData("ForceCamera")]
    [InlineData("ExitCamera")]
    [InlineData("RocketOff")]
    [InlineData("Weapon2")]
    [InlineData("Weapon")]
    [InlineData("Dynamite")]
    [InlineData("Sprunk")]
    [InlineData("LeverChains")]
    [InlineData("RedBtn")]
    [InlineData("Lever")]
    [InlineData("MetalDoor")]
    [InlineData("CoinGene")]
    [InlineData("LockHouse")]
    [InlineData("PlayerCollectCoin")]
    public void A_row_without_its_component_warns_once_and_leaves_the_volume_as_it_is(string tag)
    {
        var volume = new SceneObject(tag) { Tag = tag };
        volume.Transform.Position = new System.Numerics.Vector3(20f, 0f, 100f);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var before = Handler.currentCheckPointPos;

        Handler.OnTriggerEnter(box);
        // The second entry would add a second warning if the handler did not remember the tag.
        Handler.OnTriggerEnter(box);
        // Destruction takes effect during a step, so the check that the volume still exists means
        // something only after one.
        Host.Step();

        // The quotes around the tag keep "Weapon" from matching a warning about "Weapon2", and
        // "Lever" one about "LeverChains".
        Assert.Single(Warnings, w => w.StartsWith("PlayerHandleCollider") && w.Contains('"' + tag + '"'));
        Assert.True(volume != null && volume.ActiveSelf && box.Enabled);
        Assert.Same(before, Handler.currentCheckPointPos);
        Assert.False(Hud.BossPanel.ActiveSelf);
    }

    /// <summary>
    /// Here the missing component costs only the boost: hiding the can and setting the Drinking
    /// trigger do not depend on it.
    /// </summary>
    [Fact]
    public void A_can_without_a_booster_is_still_drunk_and_hidden()
    {
        var can = new SceneObject("Can") { Tag = "Cannet" };
        var box = can.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        Handler.OnTriggerEnter(box);
        Assert.False(can.ActiveSelf);
        Assert.True(Player.Skin.animator.IsTriggerSet("Drinking"));
        Assert.Single(Warnings, w => w.Contains("\"Cannet\""));
    }

    /// <summary>
    /// The volume has its FakeWind, so the warning concerns the booster missing on the player. Stay
    /// callbacks repeat while inside, hence five calls and one warning.
    /// </summary>
    [Fact]
    public void Wind_without_a_booster_warns_once_over_many_steps()
    {
        var wind = new SceneObject("Wind") { Tag = "windarea" };
        wind.AddComponent<FakeWind>();
        var box = wind.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        for (int i = 0; i < 5; i++) Handler.OnTriggerStay(box);
        Assert.Single(Warnings, w => w.Contains("\"windarea\""));
    }
}
