using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Platform.Core;

namespace Platform.Navigation;

/// <summary>
/// Owns the walkable surface of the loaded level, the obstacles that cut it and the agents that walk on it.
/// The surface is baked when a scene has loaded, or on demand after the level changes.
/// </summary>
public sealed class NavigationSystem : WorldModule
{
    /// <summary>Start and end points of a path query are looked for this far from the given points.</summary>
    public const float QueryRadius = 2f;

    private readonly List<NavAgent> _agents = new();
    private readonly List<NavObstacle> _obstacles = new();
    private readonly NavPathfinder _pathfinder = new();

    public NavBakeSettings Settings { get; } = new();

    /// <summary>When false, a scene load keeps the old surface until <see cref="Bake"/> is called.</summary>
    public bool BakeOnSceneLoad { get; set; } = true;

    /// <summary>The baked surface; null before the first bake.</summary>
    public NavSurface? Surface { get; private set; }

    /// <summary>Bakes the surface from the static colliders of the loaded scenes.</summary>
    public NavSurface Bake() => Bake(new PhysicsWalkableSampler());

    internal NavSurface Bake(IWalkableSampler sampler)
    {
        long start = Stopwatch.GetTimestamp();
        var surface = NavSurfaceBaker.Bake(sampler, Settings);
        Surface = surface;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Navigation: baked {surface.Width} x {surface.Depth} cells of {surface.CellSize}, {surface.WalkableSpanCount} walkable, in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms"));
        foreach (var o in _obstacles) o.Recut(surface);
        return surface;
    }

    // a world that never navigates never bakes; once it has, every level gets its own surface
    public override void SceneLoaded(Scene scene)
    {
        if (BakeOnSceneLoad && (Surface is not null || _agents.Count > 0 || _obstacles.Count > 0)) Bake();
    }

    public override void AfterUpdate(float dt, float unscaledDt)
    {
        RefreshObstacles();
        if (dt <= 0f) return;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Tick(dt);
    }

    public override void Shutdown()
    {
        _agents.Clear();
        _obstacles.Clear();
        Surface = null;
    }

    /// <summary>Re-cuts obstacles that moved or changed size since they last cut the surface.</summary>
    internal void RefreshObstacles()
    {
        if (Surface is null) return;
        foreach (var o in _obstacles) o.RecutIfChanged(Surface);
    }

    public bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance)
    {
        hit = default;
        if (Surface is null) return false;
        RefreshObstacles();
        return Surface.SamplePosition(point, out hit, maxDistance);
    }

    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (Surface is null) return false;
        RefreshObstacles();
        if (!Surface.Sample(from, QueryRadius, out var start, out int startSpan, -1)) return false;
        if (!Surface.Sample(to, QueryRadius, out var goal, out int goalSpan, -1)) return false;
        path.Status = FindPath(start.Position, startSpan, goal.Position, goalSpan, path.CornerList);
        return path.Status != NavPathStatus.Invalid;
    }

    internal NavPathStatus FindPath(Vector3 start, int startSpan, Vector3 goal, int goalSpan, List<Vector3> corners) =>
        Surface is null ? NavPathStatus.Invalid : _pathfinder.FindPath(Surface, start, startSpan, goal, goalSpan, corners);

    internal void Register(NavAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    internal void Register(NavObstacle obstacle)
    {
        if (_obstacles.Contains(obstacle)) return;
        _obstacles.Add(obstacle);
        if (Surface is not null) obstacle.Recut(Surface);
    }

    internal void Unregister(NavObstacle obstacle)
    {
        if (_obstacles.Remove(obstacle)) obstacle.Uncut();
    }
}
