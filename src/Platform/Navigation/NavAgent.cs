using System.Numerics;
using Platform.Core;

namespace Platform.Navigation;

/// <summary>
/// Walks its object over the walkable surface towards a destination: it plans a path, follows its corners with
/// the given speed and acceleration, keeps the feet on the floor and turns the object to face where it goes.
/// The transform stays authoritative: a move made from outside is taken as a warp to that spot. The object
/// must not carry a dynamic rigid body; agents are moved kinematically after the frame callbacks.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>While a path is followed, a target that moved to another cell is re-planned at most this often.</summary>
    public const float ReplanInterval = 0.1f;

    /// <summary>A path whose end was only moved gets a full search again after this long.</summary>
    public const float FullReplanInterval = 1f;

    private const float MoveEpsilon = 1e-4f;

    private NavigationSystem? _system;
    private NavSurface? _surface;
    private int _span = -1;
    private Vector3 _position;
    private Vector3 _written;
    private int _revision = -1;

    private readonly List<Vector3> _corners = new();
    private int _nextCorner;
    private bool _pathComplete;
    private int _pathGoalSpan = -1;
    private bool _hasDestination;
    private int _destinationSpan = -1;
    private bool _needsPlan;
    private float _planAge;
    private float _fullPlanAge;
    private int _seenVersion;
    private float _speed;

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far (along the path) before the destination; 0 ends exactly on it.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Informational: the surface is eroded by the bake settings' agent radius.</summary>
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    /// <summary>Height of the object's pivot above the floor.</summary>
    public float BaseOffset { get; set; }

    /// <summary>A warp looks for the surface this far from the asked point.</summary>
    public float WarpSearchRadius { get; set; } = 2f;

    /// <summary>A destination off the surface (in the air, on a ladder) is projected from this far.</summary>
    public float DestinationSearchRadius { get; set; } = 4f;

    /// <summary>Turns the object to face its movement.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Keeps the object upright (the surface's up is world up); when false, turns about the object's own up.</summary>
    public bool UpdateUpAxis { get; set; } = true;

    private bool _isStopped;

    /// <summary>Pauses path following; path and destination are kept.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value) Halt();
        }
    }

    /// <summary>The last destination accepted, projected onto the surface.</summary>
    public Vector3 Destination { get; private set; }

    public Vector3 Velocity { get; private set; }

    public bool HasPath
    {
        get
        {
            Sync();
            return Following;
        }
    }

    /// <summary>A destination was accepted (or the surface changed under it) and its path is not planned yet.</summary>
    public bool PathPending
    {
        get
        {
            Sync();
            return _needsPlan;
        }
    }

    /// <summary>Length of what is left of the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            Sync();
            return RemainingAlongPath(_position);
        }
    }

    private bool Following => _nextCorner < _corners.Count;

    /// <summary>Fills <paramref name="into"/> with the corners still ahead, the last being the end of the path.</summary>
    public void GetCornersAhead(List<Vector3> into)
    {
        into.Clear();
        for (int i = _nextCorner; i < _corners.Count; i++) into.Add(_corners[i]);
    }

    /// <summary>True while the agent stands on the surface (false before a surface exists or after a move off it).</summary>
    public bool IsOnSurface
    {
        get
        {
            Sync();
            return _span >= 0;
        }
    }

    protected internal override void OnEnable()
    {
        _system = World.Current.Module<NavigationSystem>();
        _system.Register(this);
        Sync();
    }

    // a copy finds its own place on the surface when it comes to life
    protected internal override void OnCloned()
    {
        _surface = null;
        _span = -1;
        _revision = -1;
        ResetPath();
    }

    protected internal override void OnDisable() => Leave();
    protected internal override void OnDestroyed() => Leave();

    private void Leave()
    {
        if (World.HasCurrent) World.Current.FindModule<NavigationSystem>()?.Unregister(this);
        Halt();
    }

    /// <summary>
    /// Heads for the surface point nearest to <paramref name="target"/>. Cheap to call every frame: a target that
    /// stays in its cell only moves the path's end, and re-planning is spread over frames. False (and the old
    /// destination kept) when the agent is off the surface or no surface point is near the target.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        Sync();
        if (_span < 0 || _surface is null || !IsActiveAndEnabled) return false;
        _system!.RefreshObstacles();
        if (!_surface.Sample(target, DestinationSearchRadius, out var hit, out int span, -1)) return false;
        Destination = hit.Position;
        _destinationSpan = span;
        _hasDestination = true;
        if (Following && span == _pathGoalSpan && !_needsPlan)
        {
            if (_pathComplete) _corners[^1] = hit.Position;
            return true;
        }
        _needsPlan = true;
        return true;
    }

    /// <summary>Forgets the path and the destination.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _nextCorner = 0;
        _hasDestination = false;
        _needsPlan = false;
        Halt();
    }

    /// <summary>
    /// Teleports to the surface point nearest to <paramref name="point"/> within <see cref="WarpSearchRadius"/>,
    /// clearing path and velocity. False, and nothing changes, when there is none.
    /// </summary>
    public bool Warp(Vector3 point)
    {
        Sync();
        if (_surface is null || !_surface.Sample(point, WarpSearchRadius, out var hit, out int span, -1)) return false;
        PlaceAt(hit.Position, span);
        ResetPath();
        return true;
    }

    /// <summary>Catches up with a new surface or a move of the transform made from outside.</summary>
    private void Sync()
    {
        if (_system is null) return;
        if (!ReferenceEquals(_surface, _system.Surface))
        {
            _surface = _system.Surface;
            _span = -1;
            _corners.Clear();
            _nextCorner = 0;
            _pathGoalSpan = -1;
            Resync();
            // span numbers belong to the old surface: find the destination again on the new one
            if (_hasDestination && _span >= 0 && _surface!.Sample(Destination, DestinationSearchRadius, out var hit, out _destinationSpan, -1))
            {
                Destination = hit.Position;
                _needsPlan = true;
            }
            else
            {
                _hasDestination = _needsPlan = false;
            }
            return;
        }
        if (_surface is not null && _surface.Version != _seenVersion)
        {
            // an obstacle opened or closed: the path may be blocked or a shorter one may exist
            _seenVersion = _surface.Version;
            if (_hasDestination && _span >= 0) _needsPlan = true;
            _fullPlanAge = FullReplanInterval;
        }
        if (Transform.Revision == _revision) return;
        _revision = Transform.Revision;
        if (Vector3.DistanceSquared(Transform.Position, _written) <= MoveEpsilon * MoveEpsilon) return;
        // moved from outside: a teleport; it lands on the surface when one is near and leaves it otherwise
        _corners.Clear();
        _nextCorner = 0;
        _needsPlan = false;
        Halt();
        Resync();
    }

    private void Resync()
    {
        var feet = Transform.Position - Vector3.UnitY * BaseOffset;
        if (_surface is not null && _surface.Sample(feet, WarpSearchRadius, out var hit, out int span, -1))
        {
            PlaceAt(hit.Position, span);
        }
        else
        {
            _span = -1;
            _written = Transform.Position;
            _revision = Transform.Revision;
        }
    }

    private void PlaceAt(Vector3 feet, int span)
    {
        _span = span;
        _position = feet;
        _seenVersion = _surface!.Version;
        WriteTransform(feet, Quaternion.Identity, rotate: false);
        Halt();
    }

    private void Halt()
    {
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>One frame of path following, run by the navigation system after the frame callbacks.</summary>
    internal void Tick(float dt)
    {
        Sync();
        if (_span < 0 || _surface is null) return;
        _planAge += dt;
        _fullPlanAge += dt;
        if (_needsPlan && (!Following || _planAge >= ReplanInterval)) Plan();
        if (_isStopped || !Following)
        {
            Halt();
            return;
        }
        Follow(dt);
    }

    private void Plan()
    {
        _needsPlan = false;
        _planAge = 0f;
        if (!_surface!.IsWalkable(_destinationSpan))
        {
            // an obstacle now covers the destination: aim at what is left near it
            if (!_surface.Sample(Destination, DestinationSearchRadius, out var hit, out _destinationSpan, -1))
            {
                _corners.Clear();
                _nextCorner = 0;
                return;
            }
            Destination = hit.Position;
        }
        if (_fullPlanAge < FullReplanInterval && TryMoveEnd()) return;
        var status = _system!.FindPath(_position, _span, Destination, _destinationSpan, _corners);
        _pathComplete = status == NavPathStatus.Complete;
        _pathGoalSpan = _destinationSpan;
        _nextCorner = status == NavPathStatus.Invalid ? _corners.Count : 1;
        _fullPlanAge = 0f;
    }

    /// <summary>
    /// A chased target mostly stays in sight of the path's last corner: then only the end of the path moves,
    /// without a search. A full search still runs now and then, in case a shorter way has opened.
    /// </summary>
    private bool TryMoveEnd()
    {
        if (!Following || !_pathComplete) return false;
        bool onLastLeg = _nextCorner >= _corners.Count - 1;
        var from = onLastLeg ? _position : _corners[^2];
        int fromSpan = onLastLeg ? _span : _surface!.FindSpanAt(from, 0.05f);
        if (fromSpan < 0 || _surface!.Trace(fromSpan, from, Destination) != _destinationSpan) return false;
        _corners[^1] = Destination;
        _pathGoalSpan = _destinationSpan;
        return true;
    }

    private void Follow(float dt)
    {
        float remaining = RemainingAlongPath(_position);
        if (IsWithinStoppingDistance(remaining))
        {
            Arrive();
            return;
        }

        // accelerate up to speed, and brake so as to come to rest at the stopping distance
        float brakeRoom = MathF.Max(0f, remaining - StoppingDistance);
        float desired = Acceleration > 0f ? MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * brakeRoom)) : Speed;
        _speed = _speed < desired && Acceleration > 0f ? MathX.MoveTowards(_speed, desired, Acceleration * dt) : desired;
        float step = MathF.Max(_speed * dt, 0f);
        if (remaining - step <= StoppingDistance) step = brakeRoom;

        var pos = _position;
        while (step > 0f && _nextCorner < _corners.Count)
        {
            var corner = _corners[_nextCorner];
            float d = Horizontal(corner - pos);
            if (d <= step)
            {
                pos = corner;
                step -= d;
                _nextCorner++;
            }
            else
            {
                var dir = new Vector3(corner.X - pos.X, 0f, corner.Z - pos.Z) / d;
                pos += dir * step;
                step = 0f;
            }
        }

        int span = _surface!.Trace(_span, _position, pos);
        if (span < 0)
        {
            // the surface changed under the path (an obstacle closed): wait here for a new plan
            _nextCorner = _corners.Count;
            _needsPlan = _hasDestination;
            Halt();
            return;
        }
        bool atEnd = _nextCorner >= _corners.Count;
        pos.Y = atEnd ? _corners[^1].Y : _surface.HeightAt(span, pos.X, pos.Z);
        Velocity = (pos - _position) / dt;
        _span = span;
        _position = pos;
        WriteTransform(pos, FacingFor(Velocity, dt), UpdateRotation);
        if (atEnd || IsWithinStoppingDistance(RemainingAlongPath(pos))) Arrive();
    }

    // with no stopping distance the agent lands exactly on the last corner
    private bool IsWithinStoppingDistance(float remaining) =>
        StoppingDistance > 0f ? remaining <= StoppingDistance + MoveEpsilon : remaining <= 0f;

    private void Arrive()
    {
        _nextCorner = _corners.Count;
        Halt();
    }

    private float RemainingAlongPath(Vector3 from)
    {
        if (_nextCorner >= _corners.Count) return 0f;
        float total = Horizontal(_corners[_nextCorner] - from);
        for (int i = _nextCorner + 1; i < _corners.Count; i++) total += Horizontal(_corners[i] - _corners[i - 1]);
        return total;
    }

    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private Quaternion FacingFor(Vector3 velocity, float dt)
    {
        var current = Transform.Rotation;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (flat.LengthSquared() < 1e-8f) return current;
        Quaternion target;
        if (UpdateUpAxis)
        {
            target = Rotations.LookRotation(flat, Vector3.UnitY);
        }
        else
        {
            var up = Vector3.Transform(Vector3.UnitY, current);
            var along = MathX.ProjectOnPlane(flat, up);
            if (along.LengthSquared() < 1e-8f) return current;
            target = Rotations.LookRotation(along, up);
        }
        return Rotations.RotateTowards(current, target, MathF.Max(0f, AngularSpeed) * dt);
    }

    private void WriteTransform(Vector3 feet, Quaternion rotation, bool rotate)
    {
        var position = feet + Vector3.UnitY * BaseOffset;
        if (rotate) Transform.SetPositionAndRotation(position, rotation);
        else Transform.Position = position;
        _written = Transform.Position;
        _revision = Transform.Revision;
    }
}
