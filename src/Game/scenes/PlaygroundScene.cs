using System.Numerics;
using Game.Audio;
using Game.Core;
using Game.Player;
using Game.Scenes.Character;
using Game.Scenes.Playground;
using Platform.Audio;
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
        BuildSound();
        SceneBasics.Sun(50f, 30f);
        PlaygroundCourse.Build();

        var player = PlayerTemplate.Create(Spawn, Quaternion.Identity);
        PlaygroundHud.Build(player.Move, player.Orbit);
        player.Root.AddComponent<SkinKey>();
    }

    // the manager keeps its own object: a later copy destroys that whole object
    private static void BuildSound()
    {
        var manager = new SceneObject("AudioManager");
        var music = manager.AddComponent<AudioSource>();
        music.Clip = AudioClip.Load("Sounds/Music1");
        music.Loop = true;
        music.Volume = 0.5f;
        manager.AddComponent<AudioManager>().bgMusic = music;
    }
}
