/*
 * Bounds, closest point and physics shape all come from the local centre and one WorldRadius, so
 * they follow the object's scale together.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Dynamics;

/// <summary>A sphere around <see cref="Center"/>; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>
    /// Calls ShapeChanged even when the value set is the same.
    /// </summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    /// <summary>
    /// Callers pass absolute scales, so radius 0.5 at scale (1, 3, 2) gives 1.5.
    /// </summary>
    private float WorldRadius(Vector3 scale) => MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));

    private protected override Bounds ComputeBounds(in WorldPose pose) =>
        new(pose.ToWorld(_center), new Vector3(WorldRadius(pose.Scale) * 2f));

    private protected override Vector3 ComputeClosestPoint(in WorldPose pose, Vector3 point) =>
        Geometry.ClosestOnSphere(pose.ToWorld(_center), WorldRadius(pose.Scale), point);

    /// <summary>
    /// The radius is already scaled here; static and moving bodies get the same sphere.
    /// </summary>
    private protected override void CreateShapes(in ShapePlacement placement, bool staticBody, List<RigidBodyShape> into) =>
        into.Add(Place(new SphereShape(Positive(WorldRadius(placement.Scale), "sphere radius")), _center, placement));
}
