using System.Numerics;
using Game.Audio;
using Game.Core;
using Game.Player;
using Game.Scenes.Character;
using Game.Scenes.Playground;
using Platform.Audio;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;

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
        BuildLight();
        PlaygroundCourse.Build();

        var character = CharacterFactory.Create(Spawn, Quaternion.Identity);
        var move = AddMovement(character);
        var orbit = BuildCameraRig(character);
        move.cameraCollision = orbit;
        PlaygroundHud.Build(move, orbit);
        character.AddComponent<SkinKey>();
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

    private static void BuildLight()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<SceneLight>();
    }

    private static PlayerMove AddMovement(SceneObject character)
    {
        var controller = character.AddComponent<PlayerController>();

        var feet = new SceneObject("FootTrigger") { Layer = GameLayers.Trigger };
        feet.Transform.SetParent(character.Transform, false);
        var feetVolume = feet.AddComponent<SphereCollider>();
        feetVolume.Radius = 0.2f;
        feetVolume.IsTrigger = true;

        var move = character.AddComponent<PlayerMove>();
        move.playerController = controller;
        move.playerSkin = character.GetComponent<PlayerSkinController>();
        move.footTrigger = feet.AddComponent<FootTrigger>();
        move.normalAnimator = CharacterAnimation.Normal;
        move.ladderAnimator = CharacterAnimation.Ladder;
        move.moveSound = character.Transform.FindDeep(CharacterFactory.FootstepSound)!.Owner.GetComponent<AudioSource>();
        move.groundMask = GameLayers.GroundMask;
        move.wallMask = GameLayers.MaskOf(GameLayers.Wall);
        move.ladderMask = GameLayers.MaskOf(GameLayers.Ladder);
        return move;
    }

    private static CameraCollision BuildCameraRig(SceneObject character)
    {
        var rig = new SceneObject("ThirdPersonCamera");
        var pivot = Spawn + Vector3.UnitY * 1.6f;
        rig.Transform.Position = pivot + Vector3.Transform(-Vector3.UnitZ * 4f, Rotations.FromEuler(15f, 0f, 0f));
        rig.Transform.LookAt(pivot);
        rig.AddComponent<Camera>().IsMain = true;

        var orbit = rig.AddComponent<CameraCollision>();
        orbit.target = character.Transform;
        orbit.targetHead = character.Transform.FindDeep(CharacterFactory.HeadAnchor);
        orbit.collisionMask = GameLayers.CameraMask;
        rig.AddComponent<PadOrbit>().orbit = orbit;
        return orbit;
    }
}
