/*
 * Builds the objects the physics tests share and records the contacts they receive. The builders
 * return the collider or body instead of the scene object, and tests reach the object through
 * Owner or Transform. ContactLog can sit on several objects at once: all of them write to one
 * static Journal, each line starting with its owner's name, and Drain reads and empties it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Dynamics;

namespace Platform.Tests.Dynamics;

/// <summary>Small scene builders for the physics tests.</summary>
internal static class Build
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Vector3 euler = default, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A wide slab whose top face passes through the origin, tilted by <paramref name="degrees"/> about z.</summary>
    public static BoxCollider Slope(float degrees)
    {
        var o = new SceneObject($"slope {degrees}");
        o.Transform.EulerAngles = new Vector3(0, 0, degrees);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(40, 1, 40);
        // The offset is local, so the 1-thick slab hangs below the pivot and turns about a point
        // on its top face. That keeps the surface through the origin at any tilt.
        box.Center = new Vector3(0, -0.5f, 0);
        return box;
    }

    /// <summary>
    /// Centre at -0.5 with a height of 1 puts the top face at y = 0.
    /// </summary>
    public static BoxCollider Ground() => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));

    public static RigidBody Ball(string name, Vector3 position, float radius = 0.5f, bool useGravity = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        var rb = o.AddComponent<RigidBody>();
        rb.UseGravity = useGravity;
        return rb;
    }
}

/// <summary>Writes every contact callback it receives to a shared journal.</summary>
internal sealed class ContactLog : Behaviour, ITriggerListener, ICollisionListener
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Copies before clearing, since handing out Journal itself would give the caller a list that
    /// is emptied at once.
    /// </summary>
    public static List<string> Drain()
    {
        var copy = Journal.ToList();
        Journal.Clear();
        return copy;
    }

    public void OnTriggerEnter(Collider other) => Journal.Add($"{Owner.Name}:enter:{other.Owner.Name}");
    public void OnTriggerStay(Collider other) => Journal.Add($"{Owner.Name}:stay:{other.Owner.Name}");
    public void OnTriggerExit(Collider other) => Journal.Add($"{Owner.Name}:exit:{other.Owner.Name}");
    public void OnCollisionEnter(Collision c) { Journal.Add($"{Owner.Name}:hit:{c.Owner.Name}"); LastCollision = c; }
    public void OnCollisionExit(Collision c) => Journal.Add($"{Owner.Name}:unhit:{c.Owner.Name}");

    /// <summary>
    /// Null until the first collision enter, and left unchanged by an exit.
    /// </summary>
    public Collision? LastCollision;
}
