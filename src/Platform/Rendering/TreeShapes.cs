using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The shapes of an object tree as they would show if the tree were shown: the root's own active flag and its
/// parents' are not asked, so an inactive template can be drawn; below the root an inactive object hides its
/// branch and a disabled renderer hides its shape.
/// </summary>
public static class TreeShapes
{
    public static List<ShapeRenderer> Of(Transform root)
    {
        var shapes = new List<ShapeRenderer>();
        Collect(root, shapes);
        return shapes;
    }

    private static void Collect(Transform node, List<ShapeRenderer> shapes)
    {
        foreach (var c in node.Owner.Components)
            if (c is ShapeRenderer shape && !shape.IsDestroyed && shape.Enabled) shapes.Add(shape);
        foreach (var child in node.Children)
            if (!child.IsDestroyed && child.Owner.ActiveSelf) Collect(child, shapes);
    }

    /// <summary>The world box around the tree's shapes; false when it has none.</summary>
    public static bool TryGetBounds(Transform root, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var shapes = Of(root);
        foreach (var shape in shapes)
        {
            var half = HalfExtents(shape.Shape);
            var m = shape.ShapeToWorld;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var world = Vector3.Transform(local, m);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }
        if (shapes.Count > 0) return true;
        min = max = root.Position;
        return false;
    }

    // the meshes' own extents: cylinders and capsules are two units tall, a torus is flat
    private static Vector3 HalfExtents(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveShape.Torus => new Vector3(0.5f, 0.1f, 0.5f),
        PrimitiveShape.Plane => new Vector3(0.5f, 0f, 0.5f),
        _ => new Vector3(0.5f),
    };
}
