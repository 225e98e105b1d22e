using System.Numerics;
using Game.Player;
using Platform.Audio;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;

namespace Game.Scenes.Character;

/// <summary>The parts of a built player that scenes and tests reach for.</summary>
public sealed record PlayerParts(
    SceneObject Root,
    RigidBody Body,
    CapsuleCollider Capsule,
    PlayerController Controller,
    PlayerMove Move,
    PlayerSkinController Skin,
    FootTrigger Feet,
    AudioSource Footsteps,
    CameraCollision Orbit,
    Camera Camera);

/// <summary>
/// The player every level uses: the character from <see cref="CharacterFactory"/> with its movement, foot trigger
/// and the orbit camera rig (the main camera, turned by drag and by the right stick). The level's controls hand
/// <see cref="PlayerMove.joystick"/> over.
/// </summary>
public static class PlayerTemplate
{
    public const string CameraRigName = "ThirdPersonCamera";

    /// <summary>Builds the player at a pose, its camera behind it at this pitch (degrees, positive looks down).</summary>
    public static PlayerParts Create(Vector3 position, Quaternion rotation, float cameraPitch = 15f)
    {
        var root = CharacterFactory.Create(position, rotation);
        var controller = root.AddComponent<PlayerController>();
        var feet = AddFeet(root.Transform);

        var move = root.AddComponent<PlayerMove>();
        move.playerController = controller;
        move.playerSkin = root.GetComponent<PlayerSkinController>();
        move.footTrigger = feet;
        move.normalAnimator = CharacterAnimation.Normal;
        move.ladderAnimator = CharacterAnimation.Ladder;
        move.moveSound = root.Transform.FindDeep(CharacterFactory.FootstepSound)!.Owner.GetComponent<AudioSource>();
        move.groundMask = GameLayers.GroundMask;
        move.wallMask = GameLayers.MaskOf(GameLayers.Wall);
        move.ladderMask = GameLayers.MaskOf(GameLayers.Ladder);

        var (orbit, camera) = AddCameraRig(root.Transform, cameraPitch);
        move.cameraCollision = orbit;
        return new PlayerParts(root, root.GetComponent<RigidBody>()!, root.GetComponent<CapsuleCollider>()!, controller, move,
            move.playerSkin!, feet, move.moveSound!, orbit, camera);
    }

    private static FootTrigger AddFeet(Transform character)
    {
        var feet = new SceneObject("FootTrigger") { Layer = GameLayers.Trigger };
        feet.Transform.SetParent(character, false);
        var volume = feet.AddComponent<SphereCollider>();
        volume.Radius = 0.2f;
        volume.IsTrigger = true;
        return feet.AddComponent<FootTrigger>();
    }

    // the rig starts where the orbit will settle, so the first frames do not swing in from elsewhere
    private static (CameraCollision, Camera) AddCameraRig(Transform character, float pitch)
    {
        var rig = new SceneObject(CameraRigName);
        var yaw = character.EulerAngles.Y;
        var pivot = character.Position + Vector3.UnitY * 1.6f;
        rig.Transform.Position = pivot + Vector3.Transform(-Vector3.UnitZ * 4f, Rotations.FromEuler(pitch, yaw, 0f));
        rig.Transform.LookAt(pivot);
        var camera = rig.AddComponent<Camera>();
        camera.IsMain = true;

        var orbit = rig.AddComponent<CameraCollision>();
        orbit.target = character;
        orbit.targetHead = character.FindDeep(CharacterFactory.HeadAnchor);
        orbit.collisionMask = GameLayers.CameraMask;
        rig.AddComponent<PadOrbit>().orbit = orbit;
        return (orbit, camera);
    }
}
