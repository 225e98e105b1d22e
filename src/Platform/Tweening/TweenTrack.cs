using Platform.Core;

namespace Platform.Tweening;

/// <summary>What a tween writes to: transform and body tweens on one channel of one target replace each other.</summary>
internal enum TweenChannel { None, Position, Rotation, Scale, BodyPosition, BodyRotation }

/// <summary>
/// The value a tween drives: read once when the tween starts (after its delay), then written every frame.
/// </summary>
internal sealed class TweenTrack<T> : ITweenTrack where T : struct
{
    private Func<T> _get;
    private Action<T> _set;
    private readonly Func<T, T, float, T> _interpolate;
    private readonly Func<T, T, float> _distance;
    private T _end;
    private T _start;

    public TweenTrack(SceneEntity? target, TweenChannel channel, Func<T> get, Action<T> set, T end,
        Func<T, T, float, T> interpolate, Func<T, T, float> distance)
    {
        Target = target;
        Channel = channel;
        _get = get;
        _set = set;
        _end = end;
        _interpolate = interpolate;
        _distance = distance;
    }

    public SceneEntity? Target { get; }
    public TweenChannel Channel { get; }

    // a track without a target entity (a float through a getter and setter) is always alive
    public bool TargetAlive => Target is null || !Target.IsDestroyed;

    /// <summary>Points a track that is not running any more at a new value to drive.</summary>
    public void Retarget(Func<T> get, Action<T> set, T end)
    {
        _get = get;
        _set = set;
        _end = end;
    }

    public void Capture() => _start = _get();
    public float Distance => _distance(_start, _end);
    public void Apply(float progress) => _set(_interpolate(_start, _end, progress));
    public void ApplyEnd() => _set(_end);
}

internal interface ITweenTrack
{
    SceneEntity? Target { get; }
    TweenChannel Channel { get; }
    bool TargetAlive { get; }
    void Capture();
    float Distance { get; }
    void Apply(float progress);
    void ApplyEnd();
}
