using System.Numerics;
using Platform.Core;
using Platform.Dynamics;

namespace Platform.Navigation;

/// <summary>
/// The level as the bake sees it through physics queries: solid colliders without a rigid body. Colliders of
/// agents and of obstacles are left out: agents are not level geometry, and obstacles cut the surface themselves.
/// </summary>
internal sealed class PhysicsWalkableSampler : IWalkableSampler
{
    // headroom is probed from just above the floor, with a probe small enough not to touch a sloped floor itself
    private const float Lift = 0.02f;
    private const float ProbeRadius = 0.005f;

    private readonly HashSet<Collider> _level = new(ReferenceEqualityComparer.Instance);
    private readonly Collider[] _overlaps = new Collider[64];

    public PhysicsWalkableSampler()
    {
        foreach (var c in SceneObject.FindComponents<Collider>())
            if (IsLevelGeometry(c)) _level.Add(c);
    }

    private static bool IsLevelGeometry(Collider c) =>
        c.IsActiveAndEnabled && !c.IsTrigger && c.AttachedBody == null
        && c.GetComponentInParent<NavAgent>() == null && c.GetComponentInParent<NavObstacle>() == null;

    public bool TryGetExtent(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var c in _level)
        {
            var b = c.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return _level.Count > 0;
    }

    public void CastColumn(float x, float z, float top, float bottom, List<SurfaceHit> hits)
    {
        foreach (var hit in Physics.RaycastAll(new Vector3(x, top, z), -Vector3.UnitY, top - bottom, Physics.AllLayers, QueryTriggers.Ignore))
            if (_level.Contains(hit.Collider)) hits.Add(new SurfaceHit(hit.Point.Y, hit.Normal));
    }

    public bool IsClear(Vector3 floor, float height)
    {
        var up = Vector3.UnitY;
        foreach (var hit in Physics.RaycastAll(floor + up * Lift, up, height - Lift, Physics.AllLayers, QueryTriggers.Ignore))
            if (_level.Contains(hit.Collider)) return false;
        // a ray does not see a collider it starts inside (a floor running under a ramp's foot): probe for one
        int n = Physics.OverlapSphereNonAlloc(floor + up * Lift, ProbeRadius, _overlaps, Physics.AllLayers, QueryTriggers.Ignore);
        for (int i = 0; i < n; i++)
            if (_level.Contains(_overlaps[i])) return false;
        return true;
    }
}
