using Game.Core;
using Game.Scenes;
using Game.Tests.Core;
using Platform.Core;
using Platform.Devices;

namespace Game.Tests.Scenes;

/// <summary>A fresh run of the game's own build list, with one of its levels loaded and settled.</summary>
public abstract class SceneTest : CoreFixture
{
    /// <summary>Loads the scene, when one is named, and runs it for the given frames.</summary>
    protected SceneTest(string? scene, int frames = 0) : base(GameBuild.Create())
    {
        if (scene == null) return;
        Host.Load(scene);
        Host.Step(frames);
    }

    protected static SimulatedInput Sim => World.Current.Module<InputSystem>().Simulation;

    public override void Dispose()
    {
        // a start at a named scene sends the loading step there; the next run starts at the menu again
        LoadingGameManager.SceneAfterLoad = LoadingGameManager.MainMenuScene;
        base.Dispose();
    }
}
