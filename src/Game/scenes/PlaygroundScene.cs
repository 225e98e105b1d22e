using System.Numerics;
using Game.Core;
using Game.Player;
using Game.Scenes.Character;
using Game.Scenes.Playground;
using Game.Scenes.Level;
using Platform.Core;

namespace Game.Scenes;

/// <summary>A practice level for the character: walk, run, jump, orbit the camera and try it against walls.</summary>
public static class PlaygroundScene
{
    public const string Name = "Playground";

    private static readonly Vector3 Spawn = Vector3.Zero;

    public static void Build(Scene scene)
    {
        LevelFrame.Stage(MapType.Map1, "Sounds/Music1", 50f, 30f);
        PlaygroundCourse.Build();

        var player = PlayerTemplate.Create(Spawn, Quaternion.Identity);
        LevelFrame.Controls(player, MapType.Map1);
    }
}
