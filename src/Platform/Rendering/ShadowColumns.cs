using System.Numerics;
using Platform.Dynamics;

namespace Platform.Rendering;

/// <summary>
/// What changed among the solid colliders since the last frame drawn, so that a shadow's cached ground is cast
/// again only when something could have changed it: the collider it lies on moved, another one moved into the
/// column below the caster, or colliders came, went or changed shape (then every ground is cast again).
/// </summary>
internal sealed class ShadowColumns
{
    private readonly List<Collider> _solids = new();
    private readonly List<int> _revisions = new();
    private readonly List<Bounds> _moved = new();
    private PhysicsWorld? _physics;
    private PhysicsWorld? _pending;
    private bool _stale;
    private int _solidsVersion;
    private int _epoch;

    /// <summary>Changes when the set of solids changed: a ground cached before it is cast again.</summary>
    public int Epoch
    {
        get
        {
            CatchUp();
            return _epoch;
        }
    }

    /// <summary>
    /// Starts a frame; once a frame, before the casters ask. The solids are looked at only when a caster asks:
    /// a frame without casters (a pen of a thousand bodies) costs nothing.
    /// </summary>
    public void Refresh(PhysicsWorld? physics)
    {
        _pending = physics;
        _stale = true;
        LastCast = default;
    }

    /// <summary>The frame's last ground cast (see <see cref="ShadowCast"/>); none at the start of a frame.</summary>
    public ShadowCast LastCast { get; set; }

    private void CatchUp()
    {
        if (!_stale) return;
        _stale = false;
        _moved.Clear();
        var physics = _pending;
        if (physics is null) return;
        if (!ReferenceEquals(physics, _physics) || physics.SolidsVersion != _solidsVersion)
        {
            _physics = physics;
            _solidsVersion = physics.SolidsVersion;
            _epoch++;
            _solids.Clear();
            _revisions.Clear();
            physics.CollectSolids(_solids);
            for (int i = 0; i < _solids.Count; i++) _revisions.Add(_solids[i].Transform.Revision);
            return;
        }
        for (int i = 0; i < _solids.Count; i++)
        {
            int revision = _solids[i].Transform.Revision;
            if (revision == _revisions[i]) continue;
            _revisions[i] = revision;
            _moved.Add(_solids[i].Bounds);
        }
    }

    /// <summary>A solid that moved this frame now reaches into the column from <paramref name="top"/> down to <paramref name="bottom"/>.</summary>
    public bool Entered(Vector3 top, float bottom)
    {
        CatchUp();
        for (int i = 0; i < _moved.Count; i++)
        {
            var min = _moved[i].Min;
            var max = _moved[i].Max;
            if (top.X >= min.X && top.X <= max.X && top.Z >= min.Z && top.Z <= max.Z && max.Y >= bottom && min.Y <= top.Y) return true;
        }
        return false;
    }
}
