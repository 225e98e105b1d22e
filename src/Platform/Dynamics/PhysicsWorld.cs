using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Dynamics;

/// <summary>
/// The engine module that owns the Jitter2 world. Each fixed step: the game's transforms go to the bodies,
/// Jitter steps, the bodies' poses come back to the transforms, then trigger and collision callbacks run.
/// </summary>
public sealed class PhysicsWorld : WorldModule, IMoveWatcher
{
    internal readonly Jitter2.World Jitter = new();
    internal readonly LayerMatrix LayerMatrix = new();
    internal readonly Dictionary<ulong, Collider> ShapeOwners = new();
    internal readonly List<PhysicsBody> MovingBodies = new();
    internal readonly List<Collider> Triggers = new();
    internal readonly PhysicsQueries Queries;
    private readonly List<PhysicsBody> _staticBodies = new();
    private readonly List<Collider> _moved = new();
    private int _syncedAt = -1;
    private int _solidsSyncedAt = -1;
    private int _solidsSyncedVersion;
    private bool _staticMoved;
    private readonly TriggerTracker _triggers;
    internal readonly ContactTracker Contacts;
    private readonly BodySweep _sweep;

    public PhysicsWorld()
    {
        Jitter.BroadPhaseFilter = new LayerFilter(this);
        Queries = new PhysicsQueries(this);
        _triggers = new TriggerTracker(this);
        Contacts = new ContactTracker(this);
        _sweep = new BodySweep(this);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Kept for game code that reads or writes it; there is no 2D simulation.</summary>
    public Vector2 Gravity2D { get; set; } = new(0f, -9.81f);

    /// <summary>
    /// From this many awake bodies up a step runs on the physics library's worker threads; below it handing
    /// out the work costs more than it saves.
    /// </summary>
    public int ParallelStepFrom { get; set; } = DefaultParallelStepFrom;

    public const int DefaultParallelStepFrom = 200;

    internal bool LastStepParallel { get; private set; }

    /// <summary>What <see cref="QueryTriggers.UseDefault"/> means.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public override void FixedStep(float dt)
    {
        Jitter.Gravity = Gravity.ToJ();
        PushTransforms(MovingBodies, dt, forStep: true, solidsOnly: false);
        PushStatics(dt, forStep: true);
        // the library's own active count takes in static bodies, which cost the solver nothing
        int awake = 0;
        foreach (var b in MovingBodies)
        {
            b.ApplyRequests(dt, _sweep);
            if (b.Jitter.IsActive) awake++;
        }
        try
        {
            LastStepParallel = awake >= ParallelStepFrom;
            Jitter.Step(dt, LastStepParallel);
        }
        catch (Exception e)
        {
            Log.Error($"Physics step failed: {e}");
        }
        foreach (var b in MovingBodies) b.PullTransform();
        _triggers.Update();
        Contacts.Update(World.Current.Lifecycle.CollisionListenerCount > 0);
        _triggers.Dispatch();
        Contacts.Dispatch();
    }

    /// <summary>
    /// Queries see the scene as the game left it, even between steps (a teleported character is seen at once).
    /// The bodies are looked at only when some transform has moved since they were last looked at: a frame's
    /// hundred shadow casts, with nothing moving between them, look once. Bodies that carry only triggers (the
    /// money map's fifty walkers) are brought along only by a query that meets triggers, and only those that are,
    /// or were, in the <paramref name="region"/> the query covers: moving a body's shapes in the broad phase is most
    /// of a sync's cost, and the step moves them more cheaply itself.
    /// </summary>
    internal void SyncForQuery(bool triggers, in JBoundingBox region)
    {
        int stamp = Transform.AnyMoveStamp;
        if (_syncedAt == stamp) return;
        // a trigger turned solid since the last such sync is on a body that sync left behind
        if (_solidsSyncedAt != stamp || _solidsSyncedVersion != SolidsVersion)
        {
            PushTransforms(MovingBodies, 0f, forStep: false, solidsOnly: true);
            PushStatics(0f, forStep: false);
            _solidsSyncedAt = stamp;
            _solidsSyncedVersion = SolidsVersion;
        }
        if (triggers && PushTriggerBodiesMeeting(region)) _syncedAt = stamp;
    }

    /// <summary>Pushes the moved bodies that carry only triggers and may meet the region; whether none was left behind.</summary>
    private bool PushTriggerBodiesMeeting(in JBoundingBox region)
    {
        bool all = true;
        for (int i = 0; i < MovingBodies.Count; i++)
        {
            var b = MovingBodies[i];
            if (b.HasSolid() || !b.Moved()) continue;
            if (b.MayMeet(region)) PushBody(b, 0f, forStep: false);
            else all = false;
        }
        RebuildMovedShapes();
        return all;
    }

    // a course has hundreds of static colliders and moves a few of them now and then: they are looked at only after one moved
    private void PushStatics(float dt, bool forStep)
    {
        if (!_staticMoved) return;
        _staticMoved = false;
        PushTransforms(_staticBodies, dt, forStep, solidsOnly: false);
    }

    void IMoveWatcher.Moved(Transform transform) => _staticMoved = true;

    private void PushTransforms(List<PhysicsBody> bodies, float dt, bool forStep, bool solidsOnly)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (solidsOnly && !b.HasSolid()) continue;
            PushBody(b, dt, forStep);
        }
        RebuildMovedShapes();
    }

    private void PushBody(PhysicsBody b, float dt, bool forStep)
    {
        b.PushTransform(dt, forStep);
        var cs = b.Colliders;
        for (int j = 0; j < cs.Count; j++)
        {
            var c = cs[j];
            if (c.Transform.Revision == c.SyncedRevision) continue;
            c.SyncedRevision = c.Transform.Revision;
            var placement = ShapePlacement.Relative(c.Transform, b.Transform);
            if (!placement.RoughlyEquals(c.Placement)) _moved.Add(c);
        }
    }

    // a collider that moved against its body (or was rescaled) gets new shapes
    private void RebuildMovedShapes()
    {
        foreach (var c in _moved) RebuildShapes(c);
        _moved.Clear();
    }

    // a static body sits on its collider's own transform: another collider of the object may still have one
    private static bool HasStaticBodyOn(Transform transform)
    {
        var components = transform.Owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { Sim.IsStatic: true }) return true;
        return false;
    }

    internal static RigidBody? FindBodyFor(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.Owner.GetComponent<RigidBody>();
            if (rb != null && rb.Sim is not null) return rb;
        }
        return null;
    }

    /// <summary>Grows whenever a solid collider comes, goes or changes its shape: what caches the lie of the solids starts again.</summary>
    internal int SolidsVersion { get; private set; }

    /// <summary>The enabled colliders that are not triggers.</summary>
    internal void CollectSolids(List<Collider> into)
    {
        Collect(MovingBodies, into);
        Collect(_staticBodies, into);

        static void Collect(List<PhysicsBody> bodies, List<Collider> into)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                var cs = bodies[i].Colliders;
                for (int j = 0; j < cs.Count; j++)
                    if (!cs[j].IsTrigger) into.Add(cs[j]);
            }
        }
    }

    internal void AddCollider(Collider c)
    {
        if (c.Sim is not null) return;
        var rb = FindBodyFor(c);
        PhysicsBody body;
        if (rb != null) body = rb.Sim!;
        else
        {
            body = new PhysicsBody(Jitter, null, c.Transform);
            _staticBodies.Add(body);
            c.Transform.Watcher = this;
        }
        Attach(c, body);
        if (c.IsTrigger) Triggers.Add(c);
        else SolidsVersion++;
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Sim is null) return;
        Detach(c);
        Triggers.Remove(c);
        if (!c.IsTrigger) SolidsVersion++;
    }

    /// <summary>A collider's size, shape or trigger flag was changed by code.</summary>
    internal void ShapeEdited(Collider c)
    {
        RebuildShapes(c);
        SolidsVersion++;
    }

    internal void RebuildShapes(Collider c)
    {
        var body = c.Sim;
        if (body is null) return;
        Triggers.Remove(c);
        Detach(c, keepStaticBody: true);
        Attach(c, body);
        if (c.IsTrigger) Triggers.Add(c);
    }

    private void Attach(Collider c, PhysicsBody body)
    {
        var placement = ShapePlacement.Relative(c.Transform, body.Transform);
        c.BuildShapes(placement, body.IsStatic);
        c.Sim = body;
        c.SyncedRevision = c.Transform.Revision;
        body.Colliders.Add(c);
        foreach (var s in c.Shapes)
        {
            ShapeOwners[s.ShapeId] = c;
            body.Jitter.AddShape(s, MassInertiaUpdateMode.Preserve);
        }
        body.ApplyMass();
    }

    private void Detach(Collider c, bool keepStaticBody = false)
    {
        var body = c.Sim!;
        foreach (var s in c.Shapes)
        {
            ShapeOwners.Remove(s.ShapeId);
            body.Jitter.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.Shapes.Clear();
        body.Colliders.Remove(c);
        c.Sim = null;
        if (body.IsStatic)
        {
            if (keepStaticBody) return;
            Jitter.Remove(body.Jitter);
            _staticBodies.Remove(body);
            if (!HasStaticBodyOn(body.Transform)) body.Transform.Watcher = null;
        }
        else body.ApplyMass();
    }

    internal void AddBody(RigidBody rb)
    {
        if (rb.Sim is not null) return;
        var body = new PhysicsBody(Jitter, rb, rb.Transform);
        rb.Sim = body;
        MovingBodies.Add(body);
        // colliders below that were static, or carried by a body further up, now move with this one
        foreach (var c in rb.GetComponentsInChildren<Collider>(true))
        {
            if (c.Sim is null || c.Sim == body || FindBodyFor(c) != rb) continue;
            bool trigger = Triggers.Remove(c);
            Detach(c);
            Attach(c, body);
            if (trigger) Triggers.Add(c);
        }
    }

    internal void RemoveBody(RigidBody rb)
    {
        var body = rb.Sim;
        if (body is null) return;
        rb.StoreVelocities(body.Jitter.Velocity.ToV(), body.Jitter.AngularVelocity.ToV());
        var carried = body.Colliders.ToArray();
        foreach (var c in carried) RemoveCollider(c);
        rb.Sim = null;
        Jitter.Remove(body.Jitter);
        MovingBodies.Remove(body);
        foreach (var c in carried)
            if (c.IsActiveAndEnabled) AddCollider(c);
    }

    internal bool TryGetCollider(Shape shape, out Collider collider) => ShapeOwners.TryGetValue(shape.ShapeId, out collider!);

    /// <summary>Whether a query with this policy reports the collider.</summary>
    internal bool Accepts(Collider c, int layerMask, QueryTriggers triggers)
    {
        if ((layerMask & (1 << c.Owner.Layer)) == 0) return false;
        return !c.IsTrigger || HitsTriggers(triggers);
    }

    internal bool HitsTriggers(QueryTriggers triggers) => triggers switch
    {
        QueryTriggers.Ignore => false,
        QueryTriggers.Collide => true,
        _ => QueriesHitTriggers,
    };

    public override void Shutdown()
    {
        Jitter.Dispose();
    }
}
