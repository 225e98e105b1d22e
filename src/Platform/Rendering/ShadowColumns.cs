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
    private int _solidsVersion;

    /// <summary>Changes when the set of solids changed: a ground cached before it is cast again.</summary>
    public int Epoch { get; private set; }

    /// <summary>Takes the frame's changes; once a frame, before the casters ask.</summary>
    public void Refresh(PhysicsWorld? physics)
    {
        _moved.Clear();
        if (physics is null) return;
        if (!ReferenceEquals(physics, _physics) || physics.SolidsVersion != _solidsVersion)
        {
            _physics = physics;
            _solidsVersion = physics.SolidsVersion;
            Epoch++;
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
        for (int i = 0; i < _moved.Count; i++)
        {
            var min = _moved[i].Min;
            var max = _moved[i].Max;
            if (top.X >= min.X && top.X <= max.X && top.Z >= min.Z && top.Z <= max.Z && max.Y >= bottom && min.Y <= top.Y) return true;
        }
        return false;
    }
}
