using Platform.Core;

namespace Game.Scenes;

/// <summary>The main menu: the game's title over a small 3D backdrop.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        new SceneObject("MainMenu");
    }
}
