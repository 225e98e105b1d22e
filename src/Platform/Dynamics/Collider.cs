using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Dynamics;

/// <summary>
/// A shape attached to an object that takes part in collisions and trigger volumes. It belongs to the nearest
/// rigid body on its object or its parents; without one it is static.
/// </summary>
public abstract class Collider : Behaviour, IContactSide
{
    long IContactSide.SideId => _sideId;
    private long _sideId = ContactSides.Next();
    private bool _isTrigger;

    /// <summary>The Jitter body that carries this collider's shapes while it is enabled.</summary>
    internal PhysicsBody? Sim;
    internal List<RigidBodyShape> Shapes = new();
    internal ShapePlacement Placement;
    internal int SyncedRevision = -1;
    internal int QueryStamp;

    private protected override void ResetEngineState()
    {
        base.ResetEngineState();
        Sim = null;
        Shapes = new();
        QueryStamp = 0;
        SyncedRevision = -1;
        _sideId = ContactSides.Next();
    }

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedBody => Sim is not null ? Sim.Component : PhysicsWorld.FindBodyFor(this);

    /// <summary>Exact world-space box around the collider as its transform places it now.</summary>
    public Bounds Bounds => ComputeBounds(WorldPose.Of(Transform));

    /// <summary>The point of the collider nearest to <paramref name="point"/>; a point inside is returned as it is.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ComputeClosestPoint(WorldPose.Of(Transform), point);

    private protected abstract Bounds ComputeBounds(in WorldPose pose);
    private protected abstract Vector3 ComputeClosestPoint(in WorldPose pose, Vector3 point);

    /// <summary>Builds the Jitter shapes in the frame of the body that carries them.</summary>
    private protected abstract void CreateShapes(in ShapePlacement placement, bool staticBody, List<RigidBodyShape> into);

    internal void BuildShapes(in ShapePlacement placement, bool staticBody)
    {
        Placement = placement;
        Shapes.Clear();
        CreateShapes(placement, staticBody, Shapes);
    }

    /// <summary>Wraps a shape centred at the collider's local <paramref name="center"/> into the body frame.</summary>
    private protected static RigidBodyShape Place(RigidBodyShape shape, Vector3 center, in ShapePlacement p)
    {
        var offset = p.Position + Vector3.Transform(center * p.Scale, p.Rotation);
        bool rotated = MathF.Abs(p.Rotation.W) < 1f - 1e-7f;
        if (!rotated && offset.LengthSquared() < 1e-12f) return shape;
        return new TransformedShape(shape, offset.ToJ(), rotated ? p.Rotation.ToJMatrix() : JMatrix.Identity);
    }

    /// <summary>A size that Jitter accepts; a bad one is logged and replaced.</summary>
    private protected float Positive(float value, string what)
    {
        if (value > 1e-4f && float.IsFinite(value)) return value;
        Log.Warning($"{this}: {what} {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a positive size; using 0.0001");
        return 1e-4f;
    }

    /// <summary>Geometry changed: rebuild the shapes if the collider is in the world.</summary>
    private protected void ShapeChanged()
    {
        if (Sim is not null) World.Current.Module<PhysicsWorld>().ShapeEdited(this);
    }

    protected internal sealed override void OnEnable() => World.Current.Module<PhysicsWorld>().AddCollider(this);
    protected internal sealed override void OnDisable() => World.Current.Module<PhysicsWorld>().RemoveCollider(this);
}
