/*
 * Checks that the ads facade and its overlay outlive the scene in which they first appear. One
 * class uses two tiny scenes, the first of which touches the facade while it is being built; the
 * other uses the game's own build list and opens the overlay in a level.
 */
using Game.Ads;
using Game.Scenes;
using Platform.Core;
using Platform.Devices;
using Platform.Hosting;

namespace Game.Tests.Ads;

/// <summary>The facade and the overlay made while a scene is built stay and work across loads.</summary>
public sealed class LevelScenesTests : AdsFixture
{
    private static BuildList Build() => new(new[]
    {
        new SceneDefinition("First", _ => Advertisements.Instance.HideBanner()),
        new SceneDefinition("Second", _ => { }),
    });

    public LevelScenesTests() : base(Build()) { }

    [Fact]
    public void A_facade_first_read_while_a_scene_is_built_lives_through_later_loads()
    {
        Host.Load("First");
        var facade = Facade;
        facade.Initialize();
        Host.Load("Second");

        Assert.True(facade == Advertisements.Instance);
        Assert.True(facade.IsActiveAndEnabled);
        Assert.True(Advertisements.IsInitialized);
    }
}

/// <summary>
/// Nothing here calls AdsDevOverlay.Ensure, so the overlay must come with the game's own scenes.
/// </summary>
public sealed class OverlayInLevelsTests : AdsFixture
{
    public OverlayInLevelsTests() : base(GameBuild.Create()) { }

    [Theory]
    [InlineData(PlaygroundScene.Name)]
    [InlineData(BossMapScene.Name)]
    public void F9_opens_the_overlay_in_a_level_scene(string scene)
    {
        Host.Load(scene);
        Host.Step();
        Sim.KeyDown(Key.F9);
        Host.Step();
        Sim.KeyUp(Key.F9);
        // The load after the key press is part of the check: the overlay must still exist and
        // still be open in the menu.
        Host.Load("MainMenu");

        var overlay = SceneObject.FindComponent<AdsDevOverlay>();
        Assert.NotNull(overlay);
        Assert.True(overlay!.IsShown);
    }
}
