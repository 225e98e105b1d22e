using System.Numerics;
using Platform.Core;

namespace Platform.Dynamics;

/// <summary>Where a collider's object sits in the frame of the body that carries it, with its world scale.</summary>
internal readonly record struct ShapePlacement(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static ShapePlacement Relative(Transform collider, Transform body)
    {
        var inv = Quaternion.Inverse(body.Rotation);
        var pos = Vector3.Transform(collider.Position - body.Position, inv);
        var rot = Quaternion.Normalize(inv * collider.Rotation);
        return new ShapePlacement(pos, rot, Vector3.Abs(collider.LossyScale));
    }

    public bool RoughlyEquals(in ShapePlacement o) =>
        Vector3.DistanceSquared(Position, o.Position) < 1e-10f
        && MathF.Abs(Quaternion.Dot(Rotation, o.Rotation)) > 1f - 1e-7f
        && Vector3.DistanceSquared(Scale, o.Scale) < 1e-10f;
}

/// <summary>A collider object's world placement, read once for geometry.</summary>
internal readonly record struct WorldPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static WorldPose Of(Transform t) => new(t.Position, t.Rotation, Vector3.Abs(t.LossyScale));

    public Vector3 ToWorld(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);
}
