using System.Numerics;
using Platform.Core;

namespace Platform.Dynamics;

/// <summary>What a behaviour learns about a contact between two solid colliders.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, RigidBody? body, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = collider;
        Body = body;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's body; null for a static collider.</summary>
    public RigidBody? Body { get; }

    /// <summary>The other collider's object.</summary>
    public SceneObject Owner => Collider.Owner;

    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other side relative to this one, taken before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; }

    public ContactPoint[] Contacts { get; }
}
