using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Platform.Dynamics;

/// <summary>Keeps triggers out of contact solving and applies the layer collision matrix.</summary>
internal sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not Shape a || proxyB is not Shape b) return true;
        if (!world.TryGetCollider(a, out var ca) || !world.TryGetCollider(b, out var cb)) return true;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return world.LayerMatrix.Collides(ca.Owner.Layer, cb.Owner.Layer);
    }
}
