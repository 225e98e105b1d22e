/*
 * Checks how the menu treats maps whose scene the build has or lacks. MapBuilds.With makes the
 * scene list, MenuFixture runs a host on it, and the tests read the label and the clickable state
 * of the map buttons, then call LoadMap on the manager. Two classes are needed because the build
 * is handed to the base constructor and so is fixed per class.
 */
using Game.Core;
using Game.Player;
using Game.Scenes;
using Game.UI;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>The map buttons against the build: a map opens when its scene is there and says so when it is not.</summary>
public sealed class MainMenuMapTests : MenuFixture
{
    public MainMenuMapTests() : base(MapBuilds.With(courseLanded: true)) { }

    [Fact]
    public void A_map_whose_scene_is_in_the_build_opens_and_one_not_there_says_so()
    {
        OpenMenu();
        Assert.Equal(("Course", true), (MapBuilds.Label(0), MapBuilds.Button(0).Interactable));
        Assert.Equal(("Money Map: " + MainMenuManger.MissingLabel, false), (MapBuilds.Label(1), MapBuilds.Button(1).Interactable));
        SceneObject.FindComponent<MainMenuManger>()!.LoadMap(0);
        Host.Step();
        Assert.Equal("Course", SceneLoader.ActiveScene.Name);
    }
}

public sealed class MainMenuMissingMapTests : MenuFixture
{
    public MainMenuMissingMapTests() : base(MapBuilds.With(courseLanded: false)) { }

    [Fact]
    public void Before_the_course_lands_its_button_says_so_and_a_load_of_it_warns_and_stays_in_the_menu()
    {
        OpenMenu();
        Assert.Equal(("Course: " + MainMenuManger.MissingLabel, false), (MapBuilds.Label(0), MapBuilds.Button(0).Interactable));
        // The button cannot be clicked now, so the call goes to the manager directly and tests its
        // own check of the build.
        SceneObject.FindComponent<MainMenuManger>()!.LoadMap(0);
        Host.Step();
        Assert.Equal(GameBuild.MainMenu, SceneLoader.ActiveScene.Name);
        Assert.Single(Lines, l => l.level == LogLevel.Warning && l.text.Contains("\"Course\" is not in this build"));
    }
}

/// <summary>Builds with and without the course; the practice level stands in for it, as a scene added to the build later would.</summary>
internal static class MapBuilds
{
    /// <summary>
    /// The scene of map 1 is in neither list, which is why its label says missing even with the
    /// course there.
    /// </summary>
    public static BuildList With(bool courseLanded)
    {
        var scenes = new List<SceneDefinition>
        {
            new(GameBuild.Loading, LoadingScene.Build),
            new(GameBuild.MainMenu, MainMenuScene.Build),
            new(BossMapScene.Name, BossMapScene.Build),
        };
        // The practice level is registered under the course's scene name, the name that LoadMap(0)
        // and the button's object name go by.
        if (courseLanded) scenes.Add(new SceneDefinition(MainMenuScene.MapScenes[0], PlaygroundScene.Build));
        return new BuildList(scenes);
    }

    public static UiButton Button(int map) => SceneObject.Find("Map" + MainMenuScene.MapScenes[map])!.GetComponent<UiButton>()!;
    public static string Label(int map) => Button(map).Owner.GetComponentInChildren<UiText>()!.Text;
}
