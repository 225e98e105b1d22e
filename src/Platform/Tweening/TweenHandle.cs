using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// A running tween. Configure it right after creating it (the settings are read when it starts, after its
/// delay). A routine can <c>yield return</c> it: the wait ends when the tween completes or is killed, and
/// <see cref="IsComplete"/> / <see cref="WasKilled"/> tell which.
/// </summary>
public sealed class TweenHandle : IYieldWait
{
    private const Ease DefaultEase = Ease.OutQuad;

    private readonly ITweenTrack? _track;
    private float _durationOrSpeed;
    private Ease _ease = DefaultEase;
    private float _delay;
    private bool _speedBased;
    private SceneObject? _link;
    private bool _linked;
    private Action? _onUpdate;
    private Action? _onComplete;
    private double _elapsed;
    private bool _started;
    private float _duration;

    internal TweenHandle(ITweenTrack? track, float durationOrSpeed)
    {
        _track = track;
        _durationOrSpeed = durationOrSpeed;
        if (track is null) WasKilled = true;
    }

    /// <summary>Running or waiting out its delay.</summary>
    public bool IsActive => !IsComplete && !WasKilled;

    /// <summary>Reached its end value (also through <c>Kill(complete: true)</c>).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Ended before its end: killed, or its target or linked object was destroyed.</summary>
    public bool WasKilled { get; private set; }

    public Ease Ease => _ease;
    public bool IsUnscaled { get; private set; }

    /// <summary>The duration in seconds; for a speed-based tween it is known once the tween has started.</summary>
    public float Duration => _speedBased ? _duration : _durationOrSpeed;

    /// <summary>Seconds played since the delay ended.</summary>
    public float Elapsed => (float)Math.Max(0, _elapsed - _delay);

    bool IYieldWait.KeepWaiting => IsActive;

    /// <summary>The tween system whose list holds this tween, until it forgets it.</summary>
    internal TweenSystem? ListedIn;

    internal SceneEntity? Target => _track?.Target;
    internal TweenChannel Channel => _track?.Channel ?? TweenChannel.None;

    public TweenHandle SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before starting; the start value is read when the delay is over.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        _delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Advance with real time, unaffected by the time scale.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>The number given at creation is a speed (units, or degrees for rotations, per second), not a duration.</summary>
    public TweenHandle SetSpeedBased(bool speedBased = true)
    {
        if (_started) Log.Warning("SetSpeedBased on a tween that has already started is ignored");
        else _speedBased = speedBased;
        return this;
    }

    /// <summary>The tween is killed (not completed) when this object is destroyed.</summary>
    public TweenHandle SetLink(SceneObject owner)
    {
        _link = owner;
        _linked = true;
        return this;
    }

    /// <summary>Called after every frame's write, the last one included.</summary>
    public TweenHandle OnUpdate(Action callback)
    {
        _onUpdate += callback;
        return this;
    }

    /// <summary>Called once when the end value is reached (not when killed).</summary>
    public TweenHandle OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>
    /// Makes a float tween of a getter and setter a new tween to <paramref name="endValue"/>: the run in progress
    /// is killed and every setting and callback is back to its default. False for any other kind of tween.
    /// </summary>
    internal bool Rerun(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        if (_track is not TweenTrack<float> { Target: null } track) return false;
        track.Retarget(getter, setter, endValue);
        _durationOrSpeed = duration;
        _ease = DefaultEase;
        _delay = 0f;
        _speedBased = false;
        _link = null;
        _linked = false;
        _onUpdate = null;
        _onComplete = null;
        _elapsed = 0;
        _started = false;
        _duration = 0f;
        IsUnscaled = false;
        IsComplete = false;
        WasKilled = false;
        return true;
    }

    /// <summary>Ends the tween where it stands, or, with <paramref name="complete"/>, jumps to the end and completes it.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && TargetStillThere())
        {
            if (!_started) Start();
            if (IsActive) Finish();
            return;
        }
        WasKilled = true;
    }

    /// <summary>Moves the tween on by one frame; false once it is over.</summary>
    internal bool Advance(float dt, float unscaledDt)
    {
        if (!IsActive) return false;
        if (!TargetStillThere())
        {
            WasKilled = true;
            return false;
        }
        _elapsed += IsUnscaled ? unscaledDt : dt;
        if (_elapsed < _delay) return true;
        if (!_started && !Start()) return false;

        double t = _duration <= 0f ? 1.0 : (_elapsed - _delay) / _duration;
        if (t >= 1.0 - 1e-6)
        {
            Finish();
            return false;
        }
        try
        {
            _track!.Apply(Eases.Evaluate(_ease, (float)t));
        }
        catch (Exception e)
        {
            return Failed(e);
        }
        Notify(_onUpdate, "update");
        return IsActive;
    }

    private bool TargetStillThere() => _track is not null && _track.TargetAlive && (!_linked || _link);

    private bool Start()
    {
        _started = true;
        try
        {
            _track!.Capture();
        }
        catch (Exception e)
        {
            return Failed(e);
        }
        if (_speedBased)
        {
            float distance = _track.Distance;
            _duration = _durationOrSpeed > 0f ? distance / _durationOrSpeed : 0f;
        }
        else
        {
            _duration = _durationOrSpeed;
        }
        return true;
    }

    private void Finish()
    {
        try
        {
            _track!.ApplyEnd();
        }
        catch (Exception e)
        {
            Failed(e);
            return;
        }
        IsComplete = true;
        Notify(_onUpdate, "update");
        Notify(_onComplete, "complete");
    }

    // a getter or setter that throws (it touched something gone) ends its tween instead of breaking the frame
    private bool Failed(Exception e)
    {
        Log.Error($"A tween's read or write failed; the tween is killed: {e}");
        WasKilled = true;
        return false;
    }

    private static void Notify(Action? callback, string what)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"A tween's {what} callback failed: {e}"); }
    }
}
