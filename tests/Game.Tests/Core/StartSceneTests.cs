/*
 * Checks that a run asked to start at a named scene still begins at the boot scene, with the
 * requested scene kept in the static LoadingGameManager.SceneAfterLoad until loading is done. The
 * first tests only call GameBuild.StartScene and read that value; the last plays the whole path
 * with a real preferences file, from load to quit.
 */
using System.Text.Json.Nodes;
using Game.Core;
using Game.Player;
using Game.Scenes;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Core;

/// <summary>A run started at a named scene goes through the start-up loader and the loading step first, so it reads and keeps the save.</summary>
public sealed class StartSceneTests : SceneTest
{
    public StartSceneTests() : base(null) { }

    /// <summary>
    /// Names match whatever their case and come back in the declared spelling. Asking for nothing,
    /// or for one of the start-up scenes themselves, leads to the menu.
    /// </summary>
    [Theory]
    [InlineData(null, "MainMenu")]
    [InlineData("Playground", "Playground")]
    [InlineData("pLAYGROUND", "Playground")]
    [InlineData("loading", "MainMenu")]
    [InlineData("boot", "MainMenu")]
    [InlineData("MainMenu", "MainMenu")]
    public void Every_start_goes_through_the_boot_and_loading_steps_to_the_scene_asked_for(string? requested, string opened)
    {
        Assert.Equal(BootScene.Name, GameBuild.StartScene(World.Current.Build, requested));
        Assert.Equal(opened, LoadingGameManager.SceneAfterLoad);
    }

    [Fact]
    public void An_unknown_scene_is_refused_and_a_later_start_opens_the_menu_again()
    {
        // Leaves Playground as the pending scene, so the check below shows that a refused name
        // also resets it to the menu.
        GameBuild.StartScene(World.Current.Build, "Playground");

        Assert.Null(GameBuild.StartScene(World.Current.Build, "Nowhere"));
        Assert.Equal(LoadingGameManager.MainMenuScene, LoadingGameManager.SceneAfterLoad);
    }

    [Fact]
    public void Playground_started_by_name_shows_the_saved_skin_and_saves_its_changes_at_quit()
    {
        string file = Path.Combine(DataDir, Prefs.FileName);
        // The record is JSON stored as a string inside the outer JSON object, which is why reading
        // it back below takes two parses.
        File.WriteAllText(file, new JsonObject { ["data"] = "{\"currentSkinID\":7,\"countTicket\":3}" }.ToJsonString());
        Prefs.UseFolder(DataDir);

        Host.Load(GameBuild.StartScene(World.Current.Build, "playground")!);
        Host.Step(10);

        Assert.Equal(PlaygroundScene.Name, SceneLoader.ActiveScene.Name);
        Assert.Equal(7, PlayerSkinController.Instance!.currentSkinID);
        Assert.Equal(3, GameCache.GC.countTicket);

        // Changed only in memory; the quit has to write it. The skin is left alone and must come
        // through the save unchanged.
        GameCache.GC.countTicket = 9;
        Host.Quit();

        var saved = JsonNode.Parse(JsonNode.Parse(File.ReadAllText(file))!["data"]!.GetValue<string>())!;
        Assert.Equal(9, saved["countTicket"]!.GetValue<int>());
        Assert.Equal(7, saved["currentSkinID"]!.GetValue<int>());
    }
}
