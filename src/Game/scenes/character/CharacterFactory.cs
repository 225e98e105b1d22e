using System.Numerics;
using Game.Player;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Dynamics;
using static Game.Scenes.Character.Shapes;

namespace Game.Scenes.Character;

/// <summary>
/// Builds the player character in the current scene. The root (tag "Player") carries the rigid body, the
/// capsule, the footstep source and the <see cref="PlayerSkinController"/> with its fields filled; movement
/// and the foot trigger are added by the level. Children, by the names below:
/// <list type="bullet">
/// <item>"Skin00" to "Skin25": the skin models (hidden until the skin controller shows one), each with its
/// animator and posed rig; inside each, the bone "mixamorig:LeftHand" and the rings "GravityCoil",
/// "SpeedCoil" and "FusionCoil".</item>
/// <item><see cref="FeatherWings"/> and <see cref="BatWings"/> (items 3 and 4), <see cref="Cat"/> (item 5),
/// <see cref="RocketLauncher"/> with its <see cref="FirePoint"/>: hidden.</item>
/// <item><see cref="HeadAnchor"/>: the top of the head, for the orbit camera's overhead probe;
/// <see cref="FirstPersonEye"/>: where the first-person camera sits; <see cref="HandHolder"/>: where a picked-up
/// object is carried; <see cref="FootstepSound"/>: the looping footstep source.</item>
/// </list>
/// </summary>
public static class CharacterFactory
{
    public const string RootName = "Player";
    public const string PlayerTag = "Player";
    public const string HeadAnchor = "HeadAnchor";
    public const string FirstPersonEye = "FirstPersonEye";
    public const string HandHolder = "HandHolder";
    public const string FootstepSound = "FootstepSound";
    public const string FeatherWings = "FeatherWings";
    public const string BatWings = "BatWings";
    public const string Cat = "Cat";
    public const string RocketLauncher = "RocketLauncher";
    public const string FirePoint = "FirePoint";
    public const string FootstepClip = "Sounds/Footstep";

    // the capsule's bottom is 0.1 below the pivot: the ground check relies on it; the feet stand on that bottom.
    // Its radius holds the widest skin's torso and head, standing and running, so walls stop what is drawn
    public const float CapsuleRadius = 0.4f;
    public const float CapsuleHeight = 1.9f;
    public const float FeetHeight = -0.1f;

    public static SceneObject Create(Vector3 position, Quaternion rotation)
    {
        var root = new SceneObject(RootName) { Tag = PlayerTag, Layer = GameLayers.Player };
        root.Transform.SetPositionAndRotation(position, rotation);

        var body = root.AddComponent<RigidBody>();
        body.FreezeRotation = true;
        // enough grip to stand on the steepest walkable slope (40 degrees needs 0.84) instead of sliding off it
        body.Friction = 1f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, FeetHeight + CapsuleHeight / 2f, 0f);

        var t = root.Transform;
        var skins = new SceneObject[SkinLooks.All.Length];
        var animators = new Animator[skins.Length];
        for (int i = 0; i < skins.Length; i++) (skins[i], animators[i]) = SkinModel.Build(t, i, SkinLooks.All[i]);

        SceneBasics.Child(t, HeadAnchor, new(0f, 1.8f, 0f));
        SceneBasics.Child(t, FirstPersonEye, new(0f, 1.68f, 0.2f));
        SceneBasics.Child(t, HandHolder, new(0f, 1.05f, 0.65f));
        AddFootsteps(t);

        var skin = root.AddComponent<PlayerSkinController>();
        skin.allSkins = skins;
        skin.allAnimators = animators;
        skin.wingItems = new SceneObject?[] { CharacterItems.FeatherWings(t), CharacterItems.BatWings(t) };
        skin.cat = CharacterItems.Cat(t);
        skin.rocket = CharacterItems.Launcher(t, skins[0].Transform.FindDeep(PlayerSkinController.HandBone)!);
        return root;
    }

    private static void AddFootsteps(Transform character)
    {
        var source = SceneBasics.Child(character, FootstepSound, Vector3.Zero).AddComponent<AudioSource>();
        source.Clip = AudioClip.Load(FootstepClip);
        source.Loop = true;
    }
}
