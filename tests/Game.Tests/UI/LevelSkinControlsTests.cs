/*
 * Drives the skin change in whole levels with simulated input: the K key through PressK and the
 * on-screen button through Click, both stepping frames so that the level sees the press and then
 * the release. The results are read from the character's PlayerSkinController and from the record
 * in GameCache.GC, which must agree after a change, while in the boss map they differ.
 */
using Game.Core;
using Game.Player;
using Game.Scenes;
using Game.Scenes.Course;
using Game.Scenes.Money;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Devices;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>The skin button, the K key and their help in every level built with the shared controls.</summary>
public sealed class LevelSkinControlsTests : SceneTest
{
    public LevelSkinControlsTests() : base(null) { }

    private void PressK()
    {
        Sim.KeyDown(Key.K);
        Host.Step();
        Sim.KeyUp(Key.K);
        Host.Step();
    }

    private void Click(RectF rect)
    {
        Sim.MovePointer(rect.Center);
        Sim.MouseDown();
        Host.Step(2);
        Sim.MouseUp();
        Host.Step(2);
    }

    [Theory]
    [InlineData(PlaygroundScene.Name)]
    [InlineData(CourseScene.Name)]
    [InlineData(MoneyMapScene.Name)]
    public void K_and_the_skin_button_each_put_on_the_next_owned_skin(string scene)
    {
        Host.Load(scene);
        Host.Step(5);
        var skin = PlayerSkinController.Instance!;
        Assert.Contains("K: skin", SceneObject.Find("Help")!.GetComponent<UiText>()!.Text);

        int before = skin.currentSkinID;
        PressK();
        int afterKey = skin.currentSkinID;
        Click(SceneObject.Find("SkinButton")!.GetComponent<UiRect>()!.ScreenRect);

        // Neighbouring values are compared, not the first with the last: with two owned skins the
        // second change leads back to the first.
        Assert.NotEqual(before, afterKey);
        Assert.NotEqual(afterKey, skin.currentSkinID);
        Assert.Equal(skin.currentSkinID, GameCache.GC.currentSkinID);
    }

    // the boss map shows skin 0 whatever is chosen: a control there would change nothing on screen
    [Fact]
    public void The_boss_map_offers_no_skin_change()
    {
        // A chosen skin other than 0 lets the last two checks tell the kept choice from the skin
        // shown.
        GameCache.GC.currentSkinID = 1;
        Host.Load(BossMapScene.Name);
        Host.Step(5);

        PressK();

        Assert.Null(SceneObject.Find("SkinButton"));
        Assert.DoesNotContain("skin", SceneObject.Find("Help")!.GetComponent<UiText>()!.Text);
        Assert.Equal(1, GameCache.GC.currentSkinID);
        Assert.Equal(0, PlayerSkinController.Instance!.currentSkinID);
    }
}
