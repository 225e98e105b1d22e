/*
 * Builds the object tree of one skin out of primitive shapes. Build makes the model and its
 * armature, has HumanoidRig create the joints, and then the helper methods hang torso, head, hat,
 * arms, legs and rings on those joints, so the parts follow when a joint moves. Shirt, head, hat
 * and colours come from the SkinLook, while limbs, hands and rings keep one layout for all skins.
 * The class keeps no state between calls.
 */
using System.Numerics;
using Game.Player;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using J = Platform.Animation.HumanoidJoint;
using static Game.Scenes.Character.Shapes;

namespace Game.Scenes.Character;

/// <summary>
/// One skin: a complete model with its own animator and posed rig, built from a <see cref="SkinLook"/>. Every
/// model has the same skeleton, so the launcher and the wings sit right on all of them; the left hand bone and
/// the three rings (hidden) are found in it by name.
/// </summary>
internal static class SkinModel
{
    /// <summary>
    /// Passed to the rig when it creates the joints. The part offsets and sizes below are fixed
    /// numbers that do not scale with it, so a new height means retuning them.
    /// </summary>
    public const float Height = 1.8f;

    private static readonly Rgba Shoe = new(35, 30, 30);
    private static readonly Rgba Eye = new(15, 15, 20);
    /// <summary>
    /// Same order as PlayerSkinController.RingNames; Rings pairs the two by index.
    /// </summary>
    private static readonly Rgba[] RingColours = { new(150, 70, 255), new(40, 230, 255), new(255, 120, 20) };

    /// <summary>
    /// The id only goes into the model's name, so the caller must pass the look that belongs to it.
    /// </summary>
    public static (SceneObject model, Animator animator) Build(Transform character, int skinID, SkinLook look)
    {
        // Two digits, so id 4 gives "Skin04".
        var model = SceneBasics.Child(character, $"Skin{skinID:00}", Vector3.Zero);
        // the feet stand where the capsule ends, a little below the character's pivot
        var armature = SceneBasics.Child(model.Transform, "Armature", new(0f, CharacterFactory.FeetHeight, 0f));
        var rig = HumanoidRig.CreateJoints(armature.Transform, Height);

        Torso(rig[J.Spine]!, look);
        Part(rig[J.Hips]!, "Pelvis", PrimitiveShape.Cube, look.Trousers, Vector3.Zero, new(0.36f, 0.16f, 0.24f));
        // Head comes before the eyes because it returns their depth, which varies with the head:
        // 0.16 on a ball, 0.14 on a box.
        float front = Head(rig[J.Head]!, look);
        Part(rig[J.Head]!, "EyeL", PrimitiveShape.Sphere, Eye, new(-0.07f, 0.18f, front), new(0.06f, 0.07f, 0.04f));
        Part(rig[J.Head]!, "EyeR", PrimitiveShape.Sphere, Eye, new(0.07f, 0.18f, front), new(0.06f, 0.07f, 0.04f));
        Hat(rig[J.Head]!, look);
        // The left hand takes its name from PlayerSkinController, which must match for the hand to
        // be found.
        Arm(rig[J.LeftUpperArm]!, rig[J.LeftLowerArm]!, PlayerSkinController.HandBone, look);
        Arm(rig[J.RightUpperArm]!, rig[J.RightLowerArm]!, "mixamorig:RightHand", look);
        Leg(rig[J.LeftUpperLeg]!, rig[J.LeftLowerLeg]!, "FootL", look);
        Leg(rig[J.RightUpperLeg]!, rig[J.RightLowerLeg]!, "FootR", look);
        Rings(rig[J.Spine]!);

        var animator = model.AddComponent<Animator>();
        // The same graph PlayerTemplate hands to PlayerMove as its normalAnimator.
        animator.Graph = CharacterAnimation.Normal;
        var pose = model.AddComponent<HumanoidPose>();
        pose.Rig = rig;
        CharacterAnimation.Configure(pose);
        // The model is returned switched off, so it stays hidden until the caller activates it.
        model.SetActive(false);
        return (model, animator);
    }

    private static void Torso(Transform spine, SkinLook look)
    {
        // Round and Robe lower this centre because they are taller or wider than the box.
        var at = new Vector3(0f, 0.28f, 0f);
        var torso = look.Body switch
        {
            BodyShape.Box => Part(spine, "Torso", PrimitiveShape.Cube, look.Shirt, at, new(0.48f, 0.6f, 0.3f)),
            BodyShape.Barrel => Part(spine, "Torso", PrimitiveShape.Cylinder, look.Shirt, at, new(0.46f, 0.62f, 0.4f)),
            BodyShape.Round => Part(spine, "Torso", PrimitiveShape.Sphere, look.Shirt, at with { Y = 0.25f }, new(0.58f, 0.66f, 0.46f)),
            BodyShape.Robe => Part(spine, "Torso", PrimitiveShape.Cone, look.Shirt, at with { Y = 0.2f }, new(0.66f, 0.8f, 0.5f)),
            _ => Part(spine, "Torso", PrimitiveShape.Capsule, look.Shirt, at, new(0.44f, 0.66f, 0.3f)),
        };
        // Part adds a ShapeRenderer to what it makes, so the lookup finds one. No other part here
        // sets CastShadow.
        torso.GetComponent<ShapeRenderer>()!.CastShadow = true;
    }

    /// <summary>Builds the head and gives the depth at which the eyes sit on its face.</summary>
    private static float Head(Transform head, SkinLook look)
    {
        var at = new Vector3(0f, 0.16f, 0f);
        var (shape, size) = look.Head switch
        {
            HeadShape.Box => (PrimitiveShape.Cube, new Vector3(0.32f, 0.32f, 0.3f)),
            HeadShape.Egg => (PrimitiveShape.Sphere, new Vector3(0.3f, 0.4f, 0.3f)),
            HeadShape.Can => (PrimitiveShape.Cylinder, new Vector3(0.32f, 0.34f, 0.32f)),
            HeadShape.Wide => (PrimitiveShape.Sphere, new Vector3(0.42f, 0.3f, 0.34f)),
            _ => (PrimitiveShape.Sphere, new Vector3(0.34f, 0.34f, 0.34f)),
        };
        Part(head, "HeadShape", shape, look.SkinTone, at, size);
        // The eyes are 0.04 deep, so a centre 0.01 behind the front lets them stand out by 0.01: a
        // ball gives 0.34 / 2 - 0.01 = 0.16.
        return size.Z / 2f - 0.01f;
    }

    /// <summary>
    /// Hat positions are fixed and ignore the head shape. Head tops range from 0.31 (Wide) to 0.36
    /// (Egg), so check a new pairing of hat and head for gaps.
    /// </summary>
    private static void Hat(Transform head, SkinLook look)
    {
        var c = look.HatColour;
        switch (look.Hat)
        {
            case Headgear.CatEars:
                // The ears differ only in the sign of x and of the tilt, which makes them mirror
                // images.
                Part(head, "EarL", PrimitiveShape.Cone, c, new(-0.11f, 0.34f, 0f), new(0.11f, 0.15f, 0.07f), new(0f, 0f, 18f));
                Part(head, "EarR", PrimitiveShape.Cone, c, new(0.11f, 0.34f, 0f), new(0.11f, 0.15f, 0.07f), new(0f, 0f, -18f));
                break;
            case Headgear.BunnyEars:
                Part(head, "EarL", PrimitiveShape.Capsule, c, new(-0.07f, 0.48f, 0f), new(0.08f, 0.3f, 0.05f), new(0f, 0f, 8f));
                Part(head, "EarR", PrimitiveShape.Capsule, c, new(0.07f, 0.48f, 0f), new(0.08f, 0.3f, 0.05f), new(0f, 0f, -8f));
                break;
            case Headgear.PartyHat:
                Part(head, "Hat", PrimitiveShape.Cone, c, new(0f, 0.47f, 0f), new(0.26f, 0.34f, 0.26f));
                Part(head, "Pompom", PrimitiveShape.Sphere, Rgba.White, new(0f, 0.65f, 0f), new(0.07f, 0.07f, 0.07f));
                break;
            case Headgear.TopHat:
                Part(head, "Brim", PrimitiveShape.Cylinder, c, new(0f, 0.33f, 0f), new(0.4f, 0.02f, 0.4f));
                // Spans 0.33 to 0.57, so its foot sits inside the brim, which spans 0.32 to 0.34.
                Part(head, "Hat", PrimitiveShape.Cylinder, c, new(0f, 0.45f, 0f), new(0.25f, 0.24f, 0.25f));
                break;
            case Headgear.Cap:
                Part(head, "Cap", PrimitiveShape.Sphere, c, new(0f, 0.3f, 0f), new(0.36f, 0.16f, 0.36f));
                Part(head, "Visor", PrimitiveShape.Cube, c, new(0f, 0.28f, 0.2f), new(0.28f, 0.025f, 0.16f));
                break;
            case Headgear.Crown:
                Part(head, "Crown", PrimitiveShape.Cylinder, c, new(0f, 0.36f, 0f), new(0.26f, 0.07f, 0.26f));
                for (int i = 0; i < 5; i++)
                {
                    // Five spikes 72 degrees apart, the first straight ahead at z = 0.11. That
                    // radius keeps their centres inside the crown's own 0.13.
                    float a = i * MathF.Tau / 5f;
                    Part(head, $"Spike{i}", PrimitiveShape.Cone, c, new(0.11f * MathF.Sin(a), 0.44f, 0.11f * MathF.Cos(a)), new(0.06f, 0.1f, 0.06f));
                }
                break;
            case Headgear.Horns:
                Part(head, "HornL", PrimitiveShape.Cone, c, new(-0.13f, 0.34f, 0.03f), new(0.07f, 0.18f, 0.07f), new(0f, 0f, 25f));
                Part(head, "HornR", PrimitiveShape.Cone, c, new(0.13f, 0.34f, 0.03f), new(0.07f, 0.18f, 0.07f), new(0f, 0f, -25f));
                break;
            case Headgear.Antenna:
                Part(head, "Stalk", PrimitiveShape.Cylinder, Rgba.DarkGray, new(0f, 0.4f, 0f), new(0.025f, 0.16f, 0.025f));
                // Reaches down to 0.455 and so covers the stalk's top at 0.48. Only the bulb takes
                // the hat colour.
                Part(head, "Bulb", PrimitiveShape.Sphere, c, new(0f, 0.5f, 0f), new(0.09f, 0.09f, 0.09f));
                break;
            case Headgear.Halo:
                Part(head, "Halo", PrimitiveShape.Torus, c, new(0f, 0.45f, 0f), new(0.34f, 0.4f, 0.34f));
                break;
            case Headgear.Mohawk:
                Part(head, "Mohawk", PrimitiveShape.Cube, c, new(0f, 0.36f, -0.02f), new(0.05f, 0.14f, 0.3f));
                break;
            case Headgear.Bob:
                // Set back by 0.04 so the hair ends at z = 0.14, short of a ball or wide head's
                // front at 0.17, and leaves the face clear.
                Part(head, "Hair", PrimitiveShape.Sphere, c, new(0f, 0.2f, -0.04f), new(0.4f, 0.36f, 0.36f));
                break;
        }
    }

    private static void Arm(Transform upper, Transform lower, string handName, SkinLook look)
    {
        Part(upper, "Sleeve", PrimitiveShape.Capsule, look.Shirt, new(0f, -0.14f, 0f), new(0.12f, 0.32f, 0.12f));
        Part(lower, "Forearm", PrimitiveShape.Capsule, look.SkinTone, new(0f, -0.13f, 0f), new(0.1f, 0.3f, 0.1f));
        // The hand is an object of its own with the fist as its child, so things can be attached
        // to it by name. It sits at the forearm's lower end, -0.28.
        var hand = SceneBasics.Child(lower, handName, new(0f, -0.29f, 0f));
        Part(hand.Transform, "Fist", PrimitiveShape.Sphere, look.SkinTone, Vector3.Zero, new(0.11f, 0.11f, 0.11f));
    }

    private static void Leg(Transform upper, Transform lower, string footName, SkinLook look)
    {
        Part(upper, "Thigh", PrimitiveShape.Capsule, look.Trousers, new(0f, -0.22f, 0f), new(0.16f, 0.48f, 0.16f));
        Part(lower, "Shin", PrimitiveShape.Capsule, look.Trousers, new(0f, -0.21f, 0f), new(0.13f, 0.44f, 0.13f));
        // The foot hangs on the lower leg and turns with the shin. Its 0.05 forward shift puts
        // more of the shoe in front (0.175) than behind (0.075).
        Part(lower, footName, PrimitiveShape.Cube, Shoe, new(0f, -0.44f, 0.05f), new(0.14f, 0.08f, 0.25f));
    }

    // items 0 to 2, worn one at a time round the middle; hidden until the saved flags ask for them
    private static void Rings(Transform spine)
    {
        // The three rings differ in size, height and tilt. Each name is looked up later, so index,
        // name and colour must stay together.
        var gravity = Part(spine, PlayerSkinController.RingNames[0], PrimitiveShape.Torus, RingColours[0], new(0f, 0.05f, 0f), new(0.85f, 0.9f, 0.85f));
        var speed = Part(spine, PlayerSkinController.RingNames[1], PrimitiveShape.Torus, RingColours[1], new(0f, 0.3f, 0f), new(0.75f, 0.6f, 0.75f), new(20f, 0f, 0f));
        var fusion = Part(spine, PlayerSkinController.RingNames[2], PrimitiveShape.Torus, RingColours[2], new(0f, 0.15f, 0f), new(0.95f, 1f, 0.95f), new(0f, 0f, 12f));
        // Switched off one by one, since hiding the whole model does not keep a ring hidden once
        // that skin is shown.
        gravity.SetActive(false);
        speed.SetActive(false);
        fusion.SetActive(false);
    }
}
