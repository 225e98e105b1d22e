using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static Game.Scenes.Character.Shapes;

namespace Game.Scenes.Character;

/// <summary>The items shared by every skin (two wings and the cat) and the rocket launcher; all start hidden.</summary>
internal static class CharacterItems
{
    /// <summary>Item 3: white feathered wings, two layered panels a side.</summary>
    public static SceneObject FeatherWings(Transform character)
    {
        var wings = SceneBasics.Child(character, CharacterFactory.FeatherWings, new(0f, 1.25f, -0.3f));
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            Part(wings.Transform, "Feathers" + s, PrimitiveShape.Sphere, new Rgba(250, 250, 255),
                new(0.34f * side, 0.1f, 0f), new(0.62f, 0.26f, 0.05f), new(0f, 0f, 22f * side));
            Part(wings.Transform, "Down" + s, PrimitiveShape.Sphere, new Rgba(215, 225, 250),
                new(0.3f * side, -0.06f, -0.02f), new(0.5f, 0.2f, 0.04f), new(0f, 0f, 8f * side));
        }
        wings.SetActive(false);
        return wings;
    }

    /// <summary>Item 4: pointed dark bat wings.</summary>
    public static SceneObject BatWings(Transform character)
    {
        var wings = SceneBasics.Child(character, CharacterFactory.BatWings, new(0f, 1.25f, -0.3f));
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            Part(wings.Transform, "Membrane" + s, PrimitiveShape.Cone, new Rgba(70, 20, 90),
                new(0.32f * side, 0f, 0f), new(0.34f, 0.62f, 0.03f), new(0f, 0f, 105f * side));
            Part(wings.Transform, "Bone" + s, PrimitiveShape.Cylinder, Rgba.Black,
                new(0.32f * side, 0.09f, -0.01f), new(0.03f, 0.62f, 0.03f), new(0f, 0f, 80f * side));
        }
        wings.SetActive(false);
        return wings;
    }

    /// <summary>Item 5: a small orange cat sitting at the character's side.</summary>
    public static SceneObject Cat(Transform character)
    {
        var cat = SceneBasics.Child(character, CharacterFactory.Cat, new(0.6f, CharacterFactory.FeetHeight, -0.25f));
        var fur = new Rgba(240, 150, 50);
        var t = cat.Transform;
        Part(t, "Body", PrimitiveShape.Sphere, fur, new(0f, 0.17f, 0f), new(0.24f, 0.28f, 0.32f));
        Part(t, "Head", PrimitiveShape.Sphere, fur, new(0f, 0.36f, 0.1f), new(0.2f, 0.18f, 0.18f));
        Part(t, "EarL", PrimitiveShape.Cone, fur, new(-0.06f, 0.47f, 0.1f), new(0.06f, 0.08f, 0.04f));
        Part(t, "EarR", PrimitiveShape.Cone, fur, new(0.06f, 0.47f, 0.1f), new(0.06f, 0.08f, 0.04f));
        Part(t, "EyeL", PrimitiveShape.Sphere, Rgba.Black, new(-0.045f, 0.38f, 0.19f), new(0.03f, 0.035f, 0.02f));
        Part(t, "EyeR", PrimitiveShape.Sphere, Rgba.Black, new(0.045f, 0.38f, 0.19f), new(0.03f, 0.035f, 0.02f));
        Part(t, "Tail", PrimitiveShape.Capsule, fur, new(0f, 0.2f, -0.2f), new(0.05f, 0.3f, 0.05f), new(-40f, 0f, 0f));
        cat.SetActive(false);
        return cat;
    }

    /// <summary>
    /// The rocket launcher, at the left hand and lying along the hanging forearm, so that it points forward
    /// when the launcher layer raises that arm; shown only while it is carried.
    /// </summary>
    public static SceneObject Launcher(Transform character, Transform leftHand)
    {
        var launcher = SceneBasics.Child(character, CharacterFactory.RocketLauncher, Vector3.Zero);
        launcher.Transform.Position = leftHand.Position + new Vector3(-0.06f, 0f, 0f);
        var olive = new Rgba(85, 105, 50);
        Part(launcher.Transform, "Tube", PrimitiveShape.Cylinder, olive, new(0f, -0.12f, 0f), new(0.14f, 0.7f, 0.14f));
        Part(launcher.Transform, "Muzzle", PrimitiveShape.Cylinder, Rgba.DarkGray, new(0f, -0.47f, 0f), new(0.17f, 0.04f, 0.17f));
        Part(launcher.Transform, "Grip", PrimitiveShape.Cube, Rgba.DarkGray, new(0.02f, 0f, 0.08f), new(0.05f, 0.06f, 0.12f));
        SceneBasics.Child(launcher.Transform, CharacterFactory.FirePoint, new(0f, -0.5f, 0f));
        launcher.SetActive(false);
        return launcher;
    }
}
