/*
 * Answers ray, sphere-sweep and overlap questions by walking Jitter's dynamic tree and mapping the
 * shapes it finds back to colliders. Each query normalises its input, calls Begin to sync the
 * world for the region it can reach, and then runs the tree with filter delegates. Those delegates
 * read the mask, ray and skip root from fields, and triangle hits come back through fields too.
 * The lists are reused between calls, so one query must finish before another starts on the same
 * instance.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Dynamics;

/// <summary>
/// Ray, sphere-sweep and overlap queries over the Jitter tree. A single cast never reports a collider it
/// starts inside (Jitter reports those at distance zero); overlap queries do.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _world;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.RayCastFilterPost _rayCollect;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<RaycastHit> _collected = new();
    private readonly List<Collider> _overlaps = new();
    private int _mask;
    private QueryTriggers _triggers;
    private Vector3 _origin;
    private Vector3 _direction;
    private float _maxDistance;
    /// <summary>
    /// Number of the latest overlap query. A collider whose QueryStamp equals it has already been
    /// reported by that query.
    /// </summary>
    private int _stamp;
    private bool _collecting;
    /// <summary>
    /// Nearest triangle hit of the current single ray, kept by AcceptRay because the tree never
    /// learns of it.
    /// </summary>
    private float _meshLambda;
    private Vector3 _meshNormal;
    private Shape? _meshShape;
    private Transform? _skipRoot;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        // The delegates are made once here, so a cast does not allocate new ones.
        _rayPre = AcceptRay;
        _sweepPre = Accept;
        // A shape the cast starts inside comes back with Lambda 0; rejecting it lets the tree go
        // on to the next one.
        _rayPost = r => r.Lambda > 0f;
        _sweepPost = r => r.Lambda > 0f;
        _rayCollect = Collect;
    }

    private bool Accept(IDynamicTreeProxy proxy) =>
        proxy is Shape s && _world.TryGetCollider(s, out var c) && _world.Accepts(c, _mask, _triggers)
        && (_skipRoot is null || !ReferenceEquals(c.Transform.Root, _skipRoot));

    /// <summary>
    /// Triangles are tested here with a small tolerance, because Jitter's own test lets a ray through the
    /// shared edge of two triangles; the tree then skips them.
    /// </summary>
    private bool AcceptRay(IDynamicTreeProxy proxy)
    {
        if (!Accept(proxy)) return false;
        if (proxy is not TriangleShape triangle) return true;
        triangle.GetWorldVertices(out var a, out var b, out var c);
        // The direction has unit length, so lambda is a distance and can be compared with the
        // limit directly.
        if (!Geometry.RayTriangle(_origin, _direction, a.ToV(), b.ToV(), c.ToV(), out float lambda, out var normal) || lambda > _maxDistance)
            return false;
        if (_collecting) Record(MakeHit(_origin, _direction, triangle, normal, lambda));
        else if (lambda < _meshLambda)
        {
            _meshLambda = lambda;
            _meshNormal = normal;
            _meshShape = triangle;
        }
        return false;
    }

    private void BeginRay(Vector3 origin, Vector3 direction, float maxDistance, bool collecting)
    {
        _origin = origin;
        _direction = direction;
        _maxDistance = maxDistance;
        _collecting = collecting;
        // Without this reset, a triangle found by an earlier ray could win over this one's hits.
        // Infinity lets the first triangle hit in.
        _meshLambda = float.PositiveInfinity;
        _meshShape = null;
    }

    private void Begin(int mask, QueryTriggers triggers, in JBoundingBox region)
    {
        // Must run before the tree is read, and the region must cover everything the query can
        // meet, since it is all the sync is told about the query's reach.
        _world.SyncForQuery(_world.HitsTriggers(triggers), region);
        _mask = mask;
        _triggers = triggers;
    }

    private static bool Normalise(ref Vector3 direction, float maxDistance)
    {
        float len = direction.Length();
        // Written as negated comparisons so that NaN is refused along with a zero direction and a
        // zero or negative distance.
        if (!(len > 1e-12f) || !(maxDistance > 0f)) return false;
        direction /= len;
        return true;
    }

    // a very long finite ray keeps infinities out of Jitter's arithmetic and behaves the same
    private static float Limit(float maxDistance) => MathF.Min(maxDistance, 1e7f);

    // a cast of a sphere of this radius meets nothing outside this box (a ray's radius is 0); the margin is for rounding
    private static JBoundingBox Swept(Vector3 origin, Vector3 direction, float maxDistance, float radius)
    {
        // From the origin along +Z for 10 with radius 0.5, the box runs from (-0.501, -0.501,
        // -0.501) to (0.501, 0.501, 10.501).
        var end = origin + direction * Limit(maxDistance);
        var pad = new Vector3(radius + 1e-3f);
        return new JBoundingBox((Vector3.Min(origin, end) - pad).ToJ(), (Vector3.Max(origin, end) + pad).ToJ());
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggers triggers)
    {
        hit = default;
        if (!Normalise(ref direction, maxDistance)) return false;
        Begin(mask, triggers, Swept(origin, direction, maxDistance, 0f));
        BeginRay(origin, direction, maxDistance, collecting: false);
        bool found = _world.Jitter.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), Limit(maxDistance), _rayPre, _rayPost,
            out var proxy, out var normal, out float lambda);
        // Two results compete: the triangle noted by AcceptRay and the tree's hit on any other
        // shape. With a triangle at 4 and a box at 6 the triangle wins; on a tie the tree's hit
        // does.
        if (_meshShape is not null && (!found || _meshLambda < lambda))
        {
            hit = MakeHit(origin, direction, _meshShape, _meshNormal, _meshLambda);
            _meshShape = null;
            return true;
        }
        if (!found) return false;
        hit = MakeHit(origin, direction, (Shape)proxy!, normal.ToV(), lambda);
        return true;
    }

    /// <summary><see cref="Raycast"/> that passes through the colliders of one object tree, such as a caster's own.</summary>
    public bool RaycastPast(Transform root, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggers triggers)
    {
        // Accept compares this with each collider's Transform.Root, so it must be the top of an
        // object tree; a child would exclude nothing.
        _skipRoot = root;
        try
        {
            return Raycast(origin, direction, out hit, maxDistance, mask, triggers);
        }
        finally
        {
            // Cleared even when the cast throws, or later queries would go on skipping this tree.
            _skipRoot = null;
        }
    }

    private RaycastHit MakeHit(Vector3 origin, Vector3 direction, Shape shape, Vector3 normal, float lambda)
    {
        // The shape has passed Accept in this same query, which already looked its collider up.
        _world.TryGetCollider(shape, out var c);
        return new RaycastHit
        {
            Point = origin + direction * lambda,
            Normal = FacingBack(normal, direction),
            Distance = lambda,
            Collider = c,
        };
    }

    /// <summary>A hit normal points back against the cast, whatever side Jitter reports.</summary>
    private static Vector3 FacingBack(Vector3 normal, Vector3 direction)
    {
        float len = normal.Length();
        // A normal too short to normalise is replaced by the reversed cast direction, so callers
        // still get a unit vector.
        if (len < 1e-12f) return -direction;
        normal /= len;
        return Vector3.Dot(normal, direction) > 0f ? -normal : normal;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggers triggers)
    {
        var result = CollectRay(origin, direction, maxDistance, mask, triggers).ToArray();
        // Emptied after the copy, so the reused list does not keep colliders referenced between
        // queries.
        _collected.Clear();
        return result;
    }

    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int mask, QueryTriggers triggers)
    {
        var all = CollectRay(origin, direction, maxDistance, mask, triggers);
        // Sorted before cutting, so a short buffer keeps the nearest: distances 7, 3, 5 into two
        // slots give 3, 5. Slots past the returned count are left untouched.
        all.Sort(NearestFirst);
        int n = Math.Min(results.Length, all.Count);
        for (int i = 0; i < n; i++) results[i] = all[i];
        all.Clear();
        return n;
    }

    private static readonly Comparison<RaycastHit> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Every collider along the ray, one hit each, in the reused list.</summary>
    private List<RaycastHit> CollectRay(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggers triggers)
    {
        // Cleared ahead of the input check, so a refused ray returns an empty list.
        _collected.Clear();
        if (!Normalise(ref direction, maxDistance)) return _collected;
        Begin(mask, triggers, Swept(origin, direction, maxDistance, 0f));
        BeginRay(origin, direction, maxDistance, collecting: true);
        // the collecting filter rejects every hit, so the tree walks all of them
        _world.Jitter.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), Limit(maxDistance), _rayPre, _rayCollect, out _, out _, out _);
        return _collected;
    }

    private bool Collect(DynamicTree.RayCastResult r)
    {
        if (r.Lambda > 0f) Record(MakeHit(_origin, _direction, (Shape)r.Entity!, r.Normal.ToV(), r.Lambda));
        return false;
    }

    private void Record(RaycastHit hit)
    {
        // a mesh hit on several triangles is one collider: keep the nearest
        int same = -1;
        // If a collider is stored at distance 6 and another of its shapes is hit at 4, the entry
        // is replaced in place; a later hit at 5 changes nothing.
        for (int i = 0; i < _collected.Count && same < 0; i++)
            if (ReferenceEquals(_collected[i].Collider, hit.Collider)) same = i;
        if (same < 0) _collected.Add(hit);
        else if (hit.Distance < _collected[same].Distance) _collected[same] = hit;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggers triggers)
    {
        hit = default;
        // A zero, negative or NaN radius falls back to a plain ray.
        if (!(radius > 0f)) return Raycast(origin, direction, out hit, maxDistance, mask, triggers);
        if (!Normalise(ref direction, maxDistance)) return false;
        Begin(mask, triggers, Swept(origin, direction, maxDistance, radius));
        var o = origin.ToJ();
        // The filter here is Accept, not AcceptRay, so the tree sweeps triangles itself and no
        // separate triangle result has to be merged.
        if (!_world.Jitter.DynamicTree.SweepCastSphere(radius, o, direction.ToJ(), Limit(maxDistance), _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        _world.TryGetCollider((Shape)proxy!, out var c);
        var point = pointB.ToV();
        var n = normal.ToV();
        // Falls back to the line from the contact to the sphere's centre at impact. Cast down from
        // (0, 5, 0) with radius 1 onto (0, 0, 0), lambda is 4 and the normal (0, 1, 0).
        if (n.LengthSquared() < 1e-12f) n = origin + direction * lambda - point;
        hit = new RaycastHit { Point = point, Normal = FacingBack(n, direction), Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>Every accepted collider touching the sphere, once each, into <paramref name="into"/>.</summary>
    public void OverlapSphere(Vector3 center, float radius, int mask, QueryTriggers triggers, List<Collider> into, bool firstOnly = false)
    {
        // Zero is allowed and asks about a point; negative, NaN and infinite radii add nothing to
        // the list.
        if (!(radius >= 0f) || !float.IsFinite(radius)) return;
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        Begin(mask, triggers, box);
        _candidates.Clear();
        // The tree only compares boxes, so these are candidates; the narrow-phase test below
        // decides.
        _world.Jitter.DynamicTree.Query(_candidates, box);
        int stamp = ++_stamp;
        // A zero radius is raised to a tiny one, so the narrow phase gets a sphere with some size.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var c0 = center.ToJ();
        var identity = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || !_world.TryGetCollider(shape, out var c)) continue;
            if (c.QueryStamp == stamp || !_world.Accepts(c, mask, triggers)) continue;
            var body = shape.RigidBody;
            var ori = body.Orientation;
            var pos = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, ori, c0, pos)) continue;
            // Stamped only after a real overlap, so when one shape of a collider misses, its other
            // shapes are still tried.
            c.QueryStamp = stamp;
            into.Add(c);
            if (firstOnly) break;
        }
        _candidates.Clear();
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int mask, QueryTriggers triggers)
    {
        _overlaps.Clear();
        OverlapSphere(center, radius, mask, triggers, _overlaps);
        var result = _overlaps.ToArray();
        _overlaps.Clear();
        return result;
    }

    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int mask, QueryTriggers triggers)
    {
        _overlaps.Clear();
        OverlapSphere(center, radius, mask, triggers, _overlaps);
        // The overlaps are unsorted, so when the buffer is too short, which ones are kept depends
        // on the tree's order, not on distance.
        int n = Math.Min(results.Length, _overlaps.Count);
        for (int i = 0; i < n; i++) results[i] = _overlaps[i];
        _overlaps.Clear();
        return n;
    }

    public bool CheckSphere(Vector3 center, float radius, int mask, QueryTriggers triggers)
    {
        _overlaps.Clear();
        // Stops at the first overlap, since one is enough for the answer.
        OverlapSphere(center, radius, mask, triggers, _overlaps, firstOnly: true);
        bool any = _overlaps.Count > 0;
        _overlaps.Clear();
        return any;
    }
}
