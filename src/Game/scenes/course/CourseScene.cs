using System.Numerics;
using Game.Core;
using Game.Scenes.Character;
using Game.Scenes.Level;
using Platform.Core;

namespace Game.Scenes.Course;

/// <summary>The course (map 1): 33 checkpoints over gaps, beams, lifts and jump pads, harder section by section.</summary>
public static class CourseScene
{
    public const string Name = "Course";

    public static readonly Vector3 Start = Vector3.Zero;

    public static void Build(Scene scene)
    {
        LevelFrame.Stage(MapType.Map1, "Sounds/Music2", 50f, 35f);
        var checkpoints = CourseLayout.Build(Start);

        // the manager moves the player onto the saved checkpoint before the first frame
        var spawn = checkpoints[0].Transform;
        var player = PlayerTemplate.Create(spawn.Position, spawn.Rotation, 20f);
        LevelPieces.AddHandler(player, canDie: true);
        LevelPieces.Manager(checkpoints);
        var hud = LevelFrame.Controls(player, MapType.Map1);

        var goal = checkpoints[^1].actions;
        goal.Bind(() => player.Move.isCanMove = false);
        goal.Bind(hud.Ui.showWinGamePanel);
    }
}
