using Game.Core;
using Platform.Core;

namespace Game.UI;

/// <summary>The game-over actions: play the level again (the course from its start) or go back to the menu.</summary>
public sealed class GameOverZero : Behaviour
{
    public void RestartGame()
    {
        var map = MapManager.Instance;
        if (map != null && map.mapType == MapType.Map1) GameCache.ResetMap1Data();
        SceneLoader.LoadScene(SceneLoader.ActiveScene.BuildIndex);
    }

    public void ReturnHome() => SceneLoader.LoadScene(LoadingGameManager.MainMenuScene);
}
