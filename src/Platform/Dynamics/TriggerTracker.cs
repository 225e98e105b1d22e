using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Dynamics;

/// <summary>
/// Finds, after each step, which trigger volumes hold which bodies, and reports enter, stay and exit once per
/// (volume, body) pair. Overlap sets are compared step to step, so teleports and removed colliders are caught.
/// A volume on a body also reports the static solid colliders it touches. A static volume can only hold a
/// moving body, so only the static volumes some moving collider reaches are scanned: a course has many volumes
/// and few moving bodies. Which ones are reached is found by comparing boxes while there are few static volumes,
/// and by asking the broad phase once per moving shape when there are many.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly record struct Pair(Collider Volume, RigidBody? VolumeBody, Collider Other, RigidBody? OtherBody);

    private readonly PhysicsWorld _world;
    private Dictionary<PairKey, Pair> _previous = new();
    private Dictionary<PairKey, Pair> _current = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<(ContactKinds Kind, Pair Pair)> _events = new();
    private readonly List<Behaviour> _listeners = new();
    private readonly HashSet<Collider> _reachedStaticVolumes = new();
    private readonly List<(Collider Volume, JBoundingBox Box)> _staticVolumeBoxes = new();
    private int _prefiltered;

    public TriggerTracker(PhysicsWorld world) => _world = world;

    public void Update()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _prefiltered = 0;
        FindReachedStaticVolumes();
        var triggers = _world.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var volume = triggers[i];
            if (volume.Sim is { IsStatic: true } ? !_reachedStaticVolumes.Contains(volume) : !MayTouchAny(volume)) continue;
            Scan(volume);
        }
        _reachedStaticVolumes.Clear();

        _events.Clear();
        foreach (var (key, pair) in _previous)
            if (!_current.ContainsKey(key)) _events.Add((ContactKinds.TriggerExit, pair));
        foreach (var (key, pair) in _current)
            _events.Add((_previous.ContainsKey(key) ? ContactKinds.TriggerStay : ContactKinds.TriggerEnter, pair));
    }

    private void FindReachedStaticVolumes()
    {
        CollectStaticVolumeBoxes();
        if (_staticVolumeBoxes.Count == 0) return;
        // a tree query costs microseconds, a box test nanoseconds: fifty walkers and twenty volumes compare in one
        bool compareBoxes = _staticVolumeBoxes.Count <= CompareBoxesUpTo;
        var bodies = _world.MovingBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var colliders = bodies[i].Colliders;
            for (int j = 0; j < colliders.Count; j++)
            {
                var shapes = colliders[j].Shapes;
                for (int k = 0; k < shapes.Count; k++)
                {
                    var box = shapes[k].WorldBoundingBox;
                    if (compareBoxes) AddReachedByBox(box);
                    else AddReachedByTree(box);
                }
            }
        }
        _staticVolumeBoxes.Clear();
    }

    /// <summary>Up to this many static volume shapes, a moving shape is compared with each of them instead of asking the broad phase.</summary>
    internal const int CompareBoxesUpTo = 256;

    private void CollectStaticVolumeBoxes()
    {
        _staticVolumeBoxes.Clear();
        var triggers = _world.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var volume = triggers[i];
            if (volume.Sim is not { IsStatic: true }) continue;
            var shapes = volume.Shapes;
            for (int k = 0; k < shapes.Count; k++) _staticVolumeBoxes.Add((volume, shapes[k].WorldBoundingBox));
        }
    }

    private void AddReachedByBox(in JBoundingBox box)
    {
        for (int v = 0; v < _staticVolumeBoxes.Count; v++)
        {
            var (volume, volumeBox) = _staticVolumeBoxes[v];
            if (!JBoundingBox.Disjoint(box, volumeBox)) _reachedStaticVolumes.Add(volume);
        }
    }

    private void AddReachedByTree(in JBoundingBox box)
    {
        _candidates.Clear();
        _world.Jitter.DynamicTree.Query(_candidates, box);
        foreach (var proxy in _candidates)
            if (proxy is RigidBodyShape shape && _world.TryGetCollider(shape, out var other)
                && other.IsTrigger && other.Sim is { IsStatic: true })
                _reachedStaticVolumes.Add(other);
        _candidates.Clear();
    }

    /// <summary>Up to this many shapes in the world, a volume on a body is first compared with each of their boxes.</summary>
    internal const int PrefilterShapesUpTo = 1024;

    /// <summary>Volumes on bodies compared so in one step; the rest are scanned, so a step's comparisons stay bounded.</summary>
    internal const int PrefilterVolumesPerStep = 64;

    /// <summary>
    /// Whether any other body's shape has a box that meets one of the volume's: a volume that touches nothing,
    /// such as a walker's on the road, is then skipped without a broad-phase query. With many shapes or volumes,
    /// or a box met, the volume is scanned, so what is reported and in which order is the scan's.
    /// </summary>
    private bool MayTouchAny(Collider volume)
    {
        var volumeSim = volume.Sim;
        var shapes = volume.Shapes;
        if (volumeSim is null || shapes.Count == 0) return false;
        var proxies = _world.Jitter.DynamicTree.Proxies;
        if (proxies.Count > PrefilterShapesUpTo || ++_prefiltered > PrefilterVolumesPerStep) return true;
        var own = volumeSim.Jitter;
        foreach (var proxy in proxies)
        {
            if (proxy is not RigidBodyShape shape || ReferenceEquals(shape.RigidBody, own)) continue;
            var box = shape.WorldBoundingBox;
            for (int k = 0; k < shapes.Count; k++)
                if (!JBoundingBox.Disjoint(shapes[k].WorldBoundingBox, box)) return true;
        }
        return false;
    }

    private void Scan(Collider volume)
    {
        var volumeSim = volume.Sim;
        if (volumeSim is null || volume.Shapes.Count == 0) return;
        var volumeBody = volumeSim.Component;
        var b = volume.Bounds;
        var box = new Jitter2.LinearMath.JBoundingBox(b.Min.ToJ(), b.Max.ToJ());
        _candidates.Clear();
        _world.Jitter.DynamicTree.Query(_candidates, box);
        int layer = volume.Owner.Layer;
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || !_world.TryGetCollider(shape, out var other)) continue;
            if (ReferenceEquals(other, volume) || ReferenceEquals(other.Sim, volumeSim)) continue;
            if (!_world.LayerMatrix.Collides(layer, other.Owner.Layer)) continue;
            var otherBody = other.Sim!.Component;
            IContactSide side;
            if (otherBody != null) side = otherBody;
            else if (!other.IsTrigger && volumeBody != null) side = other;
            else continue; // nothing moves: a static volume never reports static colliders
            var key = new PairKey(volume, side);
            if (_current.TryGetValue(key, out var known) && (!known.Other.IsTrigger || other.IsTrigger)) continue;
            if (!Overlaps(volume, shape)) continue;
            _current[key] = new Pair(volume, volumeBody, other, otherBody);
        }
        _candidates.Clear();
    }

    private static bool Overlaps(Collider volume, RigidBodyShape shape)
    {
        var ob = shape.RigidBody;
        var oOri = ob.Orientation;
        var oPos = ob.Position;
        foreach (var vs in volume.Shapes)
        {
            var vb = vs.RigidBody;
            var vOri = vb.Orientation;
            var vPos = vb.Position;
            if (NarrowPhase.Overlap(vs, shape, vOri, oOri, vPos, oPos)) return true;
        }
        return false;
    }

    public void Dispatch()
    {
        foreach (var (kind, pair) in _events)
        {
            Deliver(kind, pair.Volume, pair.VolumeBody, pair.Other);
            Deliver(kind, pair.Other, pair.OtherBody, pair.Volume);
        }
        _events.Clear();
    }

    /// <summary>The collider's object and its body's object hear about <paramref name="other"/>.</summary>
    private void Deliver(ContactKinds kind, Collider receiver, RigidBody? body, Collider other)
    {
        _listeners.Clear();
        ContactCallbacks.Listeners(receiver.Owner, body == null ? null : body.Owner, kind, _listeners);
        foreach (var b in _listeners) ContactCallbacks.Call(b, kind, other);
        _listeners.Clear();
    }
}
