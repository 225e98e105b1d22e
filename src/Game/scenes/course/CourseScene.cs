using System.Numerics;
using Game.Core;
using Game.Scenes.Character;
using Game.Scenes.Hud;
using Game.Scenes.Playground;
using Platform.Core;
using Platform.Scenery;

namespace Game.Scenes.Course;

/// <summary>The course (map 1): 33 checkpoints over gaps, beams, lifts and jump pads, harder section by section.</summary>
public static class CourseScene
{
    public const string Name = "Course";

    public static readonly Vector3 Start = Vector3.Zero;

    public static void Build(Scene scene)
    {
        new SceneObject("MapManager").AddComponent<MapManager>().mapType = MapType.Map1;
        LevelSound.Build("Sounds/Music2");
        SceneBasics.Sun(50f, 35f);
        var checkpoints = CourseLayout.Build(Start);

        var spawn = checkpoints[0].Transform;
        var player = PlayerTemplate.Create(spawn.Position, spawn.Rotation, 20f);
        PlaygroundHud.Build(player.Move, player.Orbit);
        LevelHud.Build(MapType.Map1);
    }
}
