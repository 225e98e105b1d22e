using System.Numerics;
using Platform.Core;

namespace Platform.Dynamics;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;

    /// <summary>Surface normal at the hit, facing against the cast direction.</summary>
    public Vector3 Normal;

    /// <summary>Distance travelled along the (normalised) cast direction.</summary>
    public float Distance;

    public Collider Collider;

    public readonly RigidBody? Body => Collider == null ? null : Collider.AttachedBody;
    public readonly Transform Transform => Collider.Transform;
}
