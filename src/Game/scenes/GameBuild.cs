using Game.Core;
using Game.Scenes.Course;
using Game.Scenes.Money;
using Platform.Core;

namespace Game.Scenes;

/// <summary>The scenes of the game in build order; the first one opens at start: the start-up loader, then the loading step.</summary>
public static class GameBuild
{
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";

    public static BuildList Create() => new(new[]
    {
        new SceneDefinition(BootScene.Name, BootScene.Build),
        new SceneDefinition(Loading, LoadingScene.Build),
        new SceneDefinition(MainMenu, MainMenuScene.Build),
        new SceneDefinition(CourseScene.Name, CourseScene.Build),
        new SceneDefinition(MoneyMapScene.Name, MoneyMapScene.Build),
        new SceneDefinition(BossMapScene.Name, BossMapScene.Build),
        new SceneDefinition(PlaygroundScene.Name, PlaygroundScene.Build),
    });

    /// <summary>
    /// The scene a run starts at, always the first. A scene asked for by name (any letter case) opens after the
    /// start-up loader and the loading step, so it sees the saved record and its changes are saved; null when the
    /// build has no such scene.
    /// </summary>
    public static string? StartScene(BuildList build, string? requested)
    {
        LoadingGameManager.SceneAfterLoad = LoadingGameManager.MainMenuScene;
        if (requested is null) return build[0].Name;
        for (int i = 0; i < build.Count; i++)
        {
            if (!string.Equals(build[i].Name, requested, StringComparison.OrdinalIgnoreCase)) continue;
            if (i > build.IndexOf(Loading)) LoadingGameManager.SceneAfterLoad = build[i].Name;
            return build[0].Name;
        }
        return null;
    }
}
