/*
 * Turns the contacts Jitter holds after a step into enter, stay and exit events. Update files the
 * contacts under an unordered pair of sides and compares that table with the last step's; Dispatch
 * then tells both sides of each pair. Calling behaviours is left to Dispatch, so none of their
 * code runs while the contacts are being read. Pair objects are pooled, and a pair stays valid
 * until the second Update after the one that filled it.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Platform.Core;

namespace Platform.Dynamics;

/// <summary>
/// Reads Jitter's contacts after each step and reports collision enter, stay and exit once per pair of sides
/// (a body with all its colliders, or a static collider).
/// </summary>
internal sealed class ContactTracker
{
    private sealed class Pair
    {
        public Collider ColliderA = null!;
        public Collider ColliderB = null!;
        public RigidBody? BodyA;
        public RigidBody? BodyB;
        /// <summary>
        /// Stored from A's point of view, as are the normals in Points; Deliver negates both for
        /// side B.
        /// </summary>
        public Vector3 VelocityBRelativeToA;
        public readonly List<(Vector3 Point, Vector3 NormalTowardA)> Points = new();
    }

    private readonly PhysicsWorld _world;
    private Dictionary<PairKey, Pair> _previous = new();
    private Dictionary<PairKey, Pair> _current = new();
    private readonly Stack<Pair> _spare = new();
    /// <summary>
    /// Holds references to pairs in the two tables, so it is emptied whenever those pairs are about
    /// to be reused.
    /// </summary>
    private readonly List<(ContactKinds Kind, Pair Pair)> _events = new();
    private readonly List<Behaviour> _listeners = new();

    public ContactTracker(PhysicsWorld world) => _world = world;

    /// <summary>
    /// Compares this step's contacts with the last step's. With nobody listening nothing is read: a listener
    /// that arrives later hears the contacts it finds as new.
    /// </summary>
    public void Update(bool anyoneListens)
    {
        // The older table is recycled before the swap makes last step's contacts the previous
        // ones. A pair touching in steps 1 and 2 only gives enter, stay, then exit in step 3.
        foreach (var p in _previous.Values) Recycle(p);
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _events.Clear();
        if (!anyoneListens) return;
        var bodies = _world.MovingBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            foreach (var arbiter in body.Jitter.Contacts) Read(body, arbiter);
        }
        // An exit has no contact of its own, so it carries the points and velocity recorded in the
        // last step the sides touched.
        foreach (var (key, pair) in _previous)
            if (!_current.ContainsKey(key)) _events.Add((ContactKinds.CollisionExit, pair));
        foreach (var (key, pair) in _current)
            _events.Add((_previous.ContainsKey(key) ? ContactKinds.CollisionStay : ContactKinds.CollisionEnter, pair));
    }

    private void Recycle(Pair p)
    {
        p.Points.Clear();
        _spare.Push(p);
    }

    private void Read(PhysicsBody from, Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2) return;
        // an arbiter between two moving bodies is listed by both: read it once
        if (!ReferenceEquals(from, b1) && !b1.IsStatic) return;
        ref var data = ref arbiter.Handle.Data;
        // One bit for each of the four contact slots; an arbiter with none in use is no touch.
        uint used = data.UsageMask & 0xFu;
        if (used == 0) return;
        if (!_world.ShapeOwners.TryGetValue(data.Key.Key1, out var c1) || !_world.ShapeOwners.TryGetValue(data.Key.Key2, out var c2)) return;
        // The shape keys need not come in the order of the bodies, so the colliders are swapped if
        // needed to make c1 the one on b1.
        if (!ReferenceEquals(c1.Sim, b1)) (c1, c2) = (c2, c1);

        // A moving body is one side whatever its number of colliders, while each static collider
        // is its own: a crate across two floor tiles makes two pairs.
        IContactSide side1 = b1.IsStatic ? c1 : b1.Component!;
        IContactSide side2 = b2.IsStatic ? c2 : b2.Component!;
        var key = PairKey.Unordered(side1, side2);
        // The key may put the sides in either order, so everything measured from body 1 to body 2
        // has to be turned to match.
        bool oneIsA = ReferenceEquals(key.A, side1);
        if (!_current.TryGetValue(key, out var pair))
        {
            // The first arbiter read for a key sets the colliders, bodies and velocity; later ones
            // only add points.
            pair = _spare.Count > 0 ? _spare.Pop() : new Pair();
            pair.ColliderA = oneIsA ? c1 : c2;
            pair.ColliderB = oneIsA ? c2 : c1;
            pair.BodyA = oneIsA ? b1.Component : b2.Component;
            pair.BodyB = oneIsA ? b2.Component : b1.Component;
            // Speeds from before the step, as the solver has already changed the present ones.
            var relative = b2.PreStepVelocity - b1.PreStepVelocity;
            pair.VelocityBRelativeToA = oneIsA ? relative : -relative;
            _current[key] = pair;
        }
        // RelativePosition1 is an offset from body 1's position, so adding that gives a world
        // point.
        var origin = b1.Jitter.Position.ToV();
        for (int i = 0; i < 4; i++)
        {
            if ((used & (1u << i)) == 0) continue;
            ref var c = ref Slot(ref data, i);
            // Jitter's normal points from body 1 toward body 2
            var normalToward1 = -c.Normal.ToV();
            pair.Points.Add((origin + c.RelativePosition1.ToV(), oneIsA ? normalToward1 : -normalToward1));
        }
    }

    /// <summary>
    /// Returns a reference into Jitter's own data, so a contact is read without copying it.
    /// </summary>
    private static ref ContactData.Contact Slot(ref ContactData data, int i)
    {
        switch (i)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    /// <summary>
    /// Belongs after Update; the list is emptied at the end, so a second call reports nothing.
    /// </summary>
    public void Dispatch()
    {
        foreach (var (kind, pair) in _events)
        {
            Deliver(kind, pair, towardA: true);
            Deliver(kind, pair, towardA: false);
        }
        _events.Clear();
    }

    private void Deliver(ContactKinds kind, Pair pair, bool towardA)
    {
        var self = towardA ? pair.ColliderA : pair.ColliderB;
        var selfBody = towardA ? pair.BodyA : pair.BodyB;
        _listeners.Clear();
        // Listeners are sought on the collider's own object and on its body's object. With none
        // found, the arrays below are not built.
        ContactCallbacks.Listeners(self.Owner, selfBody == null ? null : selfBody.Owner, kind, _listeners);
        if (_listeners.Count == 0) return;
        var other = towardA ? pair.ColliderB : pair.ColliderA;
        var contacts = new ContactPoint[pair.Points.Count];
        for (int i = 0; i < contacts.Length; i++)
        {
            var (point, normalTowardA) = pair.Points[i];
            contacts[i] = new ContactPoint(point, towardA ? normalTowardA : -normalTowardA, self, other);
        }
        var collision = new Collision(other, towardA ? pair.BodyB : pair.BodyA,
            towardA ? pair.VelocityBRelativeToA : -pair.VelocityBRelativeToA, contacts);
        foreach (var b in _listeners) ContactCallbacks.Call(b, kind, collision);
        _listeners.Clear();
    }
}
