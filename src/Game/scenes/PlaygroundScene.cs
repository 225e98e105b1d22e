using System.Numerics;
using Game.Core;
using Game.Player;
using Game.Scenes.Character;
using Game.Scenes.Hud;
using Game.Scenes.Playground;
using Platform.Core;

namespace Game.Scenes;

/// <summary>A practice level for the character: walk, run, jump, orbit the camera and try it against walls.</summary>
public static class PlaygroundScene
{
    public const string Name = "Playground";

    private static readonly Vector3 Spawn = Vector3.Zero;

    public static void Build(Scene scene)
    {
        new SceneObject("MapManager").AddComponent<MapManager>().mapType = MapType.Map1;
        LevelSound.Build("Sounds/Music1");
        SceneBasics.Sun(50f, 30f);
        PlaygroundCourse.Build();

        var player = PlayerTemplate.Create(Spawn, Quaternion.Identity);
        PlaygroundHud.Build(player.Move, player.Orbit, MapType.Map1);
        LevelHud.Build(MapType.Map1);
    }
}
