using Platform.Core;

namespace Game.Scenes;

/// <summary>The scenes of the game in build order; the first one opens at start.</summary>
public static class GameBuild
{
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";

    public static BuildList Create() => new(new[]
    {
        new SceneDefinition(Loading, LoadingScene.Build),
        new SceneDefinition(MainMenu, MainMenuScene.Build),
        new SceneDefinition(PlaygroundScene.Name, PlaygroundScene.Build),
    });
}
