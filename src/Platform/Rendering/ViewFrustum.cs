using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The space a camera sees, between its near and far planes, as six planes in the game's space; a box is seen
/// unless it lies wholly outside one of them. A box across a corner outside two planes may count as seen: it is
/// drawn and clipped, which costs little, while a box left out that shows would be a hole in the picture.
/// </summary>
internal readonly struct ViewFrustum
{
    // each plane: inward normal in xyz, offset in w; a point p is inside when dot(n, p) + w >= 0
    private readonly Vector4 _near, _far, _left, _right, _bottom, _top;

    public ViewFrustum(Camera camera, float aspect)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var rotation = t.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanY = camera.TanHalfFov, tanX = tanY * aspect;
        _near = Through(forward, eye + forward * camera.Near);
        _far = Through(-forward, eye + forward * camera.Far);
        // a side plane holds the eye; its normal leans from the view's axis toward the inside
        _left = Through(forward * tanX + right, eye);
        _right = Through(forward * tanX - right, eye);
        _bottom = Through(forward * tanY + up, eye);
        _top = Through(forward * tanY - up, eye);
    }

    private static Vector4 Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    /// <summary>Whether any of a box (a shape's half extents placed by its shape-to-world matrix) may be in view.</summary>
    public bool Sees(in Matrix4x4 boxToWorld, Vector3 halfExtents)
    {
        var centre = boxToWorld.Translation;
        var x = new Vector3(boxToWorld.M11, boxToWorld.M12, boxToWorld.M13) * halfExtents.X;
        var y = new Vector3(boxToWorld.M21, boxToWorld.M22, boxToWorld.M23) * halfExtents.Y;
        var z = new Vector3(boxToWorld.M31, boxToWorld.M32, boxToWorld.M33) * halfExtents.Z;
        return Inside(_near, centre, x, y, z) && Inside(_far, centre, x, y, z)
            && Inside(_left, centre, x, y, z) && Inside(_right, centre, x, y, z)
            && Inside(_bottom, centre, x, y, z) && Inside(_top, centre, x, y, z);
    }

    // the box's corner furthest along the normal is on the inside
    private static bool Inside(Vector4 plane, Vector3 centre, Vector3 x, Vector3 y, Vector3 z)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = MathF.Abs(Vector3.Dot(n, x)) + MathF.Abs(Vector3.Dot(n, y)) + MathF.Abs(Vector3.Dot(n, z));
        return Vector3.Dot(n, centre) + plane.W + reach >= 0f;
    }
}
