/*
 * Treats the capsule as a line segment with a radius around it. The world box, the nearest point
 * and the Jitter shape all rest on the same two helpers for radius and half segment, so they agree
 * on how scale changes the capsule.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Dynamics;

/// <summary>A capsule along the object's local y: <see cref="Height"/> from end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }

    /// <summary>
    /// Width follows the larger of the x and z scales, as a capsule stays round: radius 0.5 at
    /// scale (1, 1, 3) gives 1.5.
    /// </summary>
    private float WorldRadius(Vector3 scale) => MathF.Abs(_radius) * MathF.Max(scale.X, scale.Z);

    /// <summary>Half the length of the straight part; a capsule shorter than its width is a sphere.</summary>
    private float HalfSegment(Vector3 scale) => MathF.Max(0f, MathF.Abs(_height) * scale.Y * 0.5f - WorldRadius(scale));

    /// <summary>
    /// The ends are the centres of the caps, not the tips: the default height 2 and radius 0.5 put
    /// them 0.5 either side of the centre.
    /// </summary>
    private (Vector3 A, Vector3 B) Segment(in WorldPose pose)
    {
        var c = pose.ToWorld(_center);
        var axis = Vector3.Transform(new Vector3(0, HalfSegment(pose.Scale), 0), pose.Rotation);
        return (c - axis, c + axis);
    }

    private protected override Bounds ComputeBounds(in WorldPose pose)
    {
        var (a, b) = Segment(pose);
        var r = new Vector3(WorldRadius(pose.Scale));
        return Bounds.FromMinMax(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
    }

    private protected override Vector3 ComputeClosestPoint(in WorldPose pose, Vector3 point)
    {
        var (a, b) = Segment(pose);
        // The nearest point on the segment becomes the centre of a sphere, which settles the rest.
        return Geometry.ClosestOnSphere(Geometry.ClosestOnSegment(a, b, point), WorldRadius(pose.Scale), point);
    }

    private protected override void CreateShapes(in ShapePlacement placement, bool staticBody, List<RigidBodyShape> into)
    {
        float r = Positive(WorldRadius(placement.Scale), "capsule radius");
        // CapsuleShape takes the length of the straight part alone, without the caps.
        into.Add(Place(new CapsuleShape(r, HalfSegment(placement.Scale) * 2f), _center, placement));
    }
}
