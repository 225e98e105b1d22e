using System.Numerics;

namespace Platform.Rendering;

/// <summary>The box around each built-in mesh in its own space (all are centred on the origin).</summary>
internal static class ShapeBounds
{
    private static readonly Vector3 Unit = new(0.5f);
    private static readonly Vector3 Tall = new(0.5f, 1f, 0.5f);
    private static readonly Vector3 Flat = new(0.5f, 0f, 0.5f);
    private static readonly Vector3 Ring = new(0.5f, 0.1f, 0.5f);

    public static Vector3 HalfExtents(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule or PrimitiveShape.Cylinder => Tall,
        PrimitiveShape.Plane => Flat,
        PrimitiveShape.Torus => Ring,
        _ => Unit,
    };
}
