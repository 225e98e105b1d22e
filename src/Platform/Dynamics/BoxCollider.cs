/*
 * Turns a local centre and size into a world-space box, a nearest point and a Jitter box shape.
 * The two queries work from the pose passed in and need no built shape, while the setters call
 * ShapeChanged so that a shape already in the world is rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Dynamics;

/// <summary>A box around <see cref="Center"/> of <see cref="Size"/> in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    /// <summary>
    /// The absolute value keeps the half sizes from going negative under a mirrored scale or a
    /// negative size.
    /// </summary>
    private Vector3 HalfExtents(Vector3 scale) => Vector3.Abs(_size * scale) * 0.5f;

    private protected override Bounds ComputeBounds(in WorldPose pose)
    {
        var e = HalfExtents(pose.Scale);
        // Each world axis adds up what the three turned box axes reach along it: half sizes of 1
        // turned 45 degrees about y reach 0.707 + 0.707 = 1.414 along x.
        var m = Matrix4x4.CreateFromQuaternion(pose.Rotation);
        // the rows of m are the box axes in world space
        var world = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(pose.ToWorld(_center), world * 2f);
    }

    private protected override Vector3 ComputeClosestPoint(in WorldPose pose, Vector3 point)
    {
        var c = pose.ToWorld(_center);
        var e = HalfExtents(pose.Scale);
        // Turned into the box's own axes, the nearest point is a plain clamp per axis; scale is
        // already in e.
        var local = Vector3.Transform(point - c, Quaternion.Inverse(pose.Rotation));
        return c + Vector3.Transform(Vector3.Clamp(local, -e, e), pose.Rotation);
    }

    private protected override void CreateShapes(in ShapePlacement placement, bool staticBody, List<RigidBodyShape> into)
    {
        var size = Vector3.Abs(_size * placement.Scale);
        var box = new BoxShape(Positive(size.X, "box width"), Positive(size.Y, "box height"), Positive(size.Z, "box depth"));
        into.Add(Place(box, _center, placement));
    }
}
