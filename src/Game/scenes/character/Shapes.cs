using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Scenes.Character;

/// <summary>Coloured primitive parts hung under a transform. Sizes are in units, before any parent's scale.</summary>
internal static class Shapes
{
    public static SceneObject Part(Transform parent, string name, PrimitiveShape shape, Rgba colour, Vector3 localPosition, Vector3 size, Vector3 euler = default)
    {
        var o = SceneBasics.Child(parent, name, localPosition);
        if (euler != Vector3.Zero) o.Transform.LocalEulerAngles = euler;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Color = colour;
        r.Size = ShapeSize(shape, size);
        return o;
    }

    // the capsule and cylinder meshes are 2 high: give every shape its size as width, height and depth
    private static Vector3 ShapeSize(PrimitiveShape shape, Vector3 size) =>
        shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder ? size with { Y = size.Y / 2f } : size;
}
