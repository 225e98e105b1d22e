using Game.Core;
using Platform.Core;

namespace Game.Scenes;

/// <summary>The first scene: the save keeper and the loading step, each on its own object.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        // the keeper has an object of its own: a later copy destroys its whole object
        new SceneObject("GameDataSave").AddComponent<GameDataSave>();
        new SceneObject("LoadingGameManager").AddComponent<LoadingGameManager>();
    }
}
