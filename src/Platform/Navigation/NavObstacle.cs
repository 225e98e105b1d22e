using System.Numerics;
using Platform.Core;

namespace Platform.Navigation;

/// <summary>
/// A box that agents walk around: while the obstacle is active and enabled, the surface under it (grown by the
/// agent radius) is switched off; disabling it gives the surface back. Moving or resizing it re-cuts the surface.
/// Colliders on the obstacle's object are left out of the bake, so that a gate that opens leaves no hole behind.
/// </summary>
public sealed class NavObstacle : Behaviour
{
    private readonly List<int> _cut = new();
    private NavSurface? _cutSurface;
    private int _cutRevision = -1;
    private Vector3 _cutCenter, _cutSize;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the box in the object's local space (scaled by the object).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    protected internal override void OnEnable() => World.Current.Module<NavigationSystem>().Register(this);

    // a copy cuts the surface on its own; it must not release the cut of the object it was copied from
    protected internal override void OnCloned()
    {
        _cut.Clear();
        _cutSurface = null;
        _cutRevision = -1;
    }

    protected internal override void OnDisable() => Leave();
    protected internal override void OnDestroyed() => Leave();

    private void Leave()
    {
        if (World.HasCurrent) World.Current.FindModule<NavigationSystem>()?.Unregister(this);
    }

    internal void RecutIfChanged(NavSurface surface)
    {
        if (!ReferenceEquals(surface, _cutSurface) || Transform.Revision != _cutRevision || Center != _cutCenter || Size != _cutSize)
            Recut(surface);
    }

    internal void Recut(NavSurface surface)
    {
        Uncut();
        _cutSurface = surface;
        _cutRevision = Transform.Revision;
        _cutCenter = Center;
        _cutSize = Size;
        var half = Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
        surface.CollectBoxSpans(Transform.TransformPoint(Center), Transform.Rotation, half, _cut);
        surface.Block(_cut, +1);
    }

    internal void Uncut()
    {
        _cutSurface?.Block(_cut, -1);
        _cut.Clear();
        _cutSurface = null;
    }
}
