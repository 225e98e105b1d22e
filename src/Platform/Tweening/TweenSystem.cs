using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// Advances every tween once a frame, after the frame callbacks and routines, with scaled or real time.
/// A new tween on the same channel (position, rotation, scale) of the same target kills the older one.
/// </summary>
public sealed class TweenSystem : WorldModule
{
    private readonly List<TweenHandle> _tweens = new();
    private readonly Dictionary<ChannelKey, TweenHandle> _byChannel = new();
    private readonly Predicate<TweenHandle> _forget;

    public TweenSystem() => _forget = Forget;

    /// <summary>Tweens that are running or waiting out their delay.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (t.IsActive) n++;
            return n;
        }
    }

    internal TweenHandle Add(TweenHandle tween)
    {
        if (!tween.IsActive) return tween;
        if (tween.Channel != TweenChannel.None)
        {
            var key = new ChannelKey(tween.Target!, tween.Channel);
            if (_byChannel.TryGetValue(key, out var older)) older.Kill();
            _byChannel[key] = tween;
        }
        // a tween started again before it was forgotten is still in the list
        if (tween.ListedIn != this)
        {
            tween.ListedIn = this;
            _tweens.Add(tween);
        }
        return tween;
    }

    public override void AfterUpdate(float dt, float unscaledDt)
    {
        // tweens started by a callback during this walk wait for the next frame
        int n = _tweens.Count;
        for (int i = 0; i < n; i++) _tweens[i].Advance(dt, unscaledDt);
        _tweens.RemoveAll(_forget);
    }

    public void KillAll(bool complete = false)
    {
        foreach (var t in _tweens.ToArray()) t.Kill(complete);
        _tweens.RemoveAll(_forget);
    }

    public override void Shutdown()
    {
        foreach (var t in _tweens)
        {
            t.Kill();
            t.ListedIn = null;
        }
        _tweens.Clear();
        _byChannel.Clear();
    }

    private bool Forget(TweenHandle t)
    {
        if (t.IsActive) return false;
        t.ListedIn = null;
        if (t.Channel != TweenChannel.None)
        {
            var key = new ChannelKey(t.Target!, t.Channel);
            if (_byChannel.TryGetValue(key, out var mapped) && ReferenceEquals(mapped, t)) _byChannel.Remove(key);
        }
        return true;
    }

    // destroyed entities compare equal to each other; the key compares by reference
    private readonly struct ChannelKey(SceneEntity target, TweenChannel channel) : IEquatable<ChannelKey>
    {
        private readonly SceneEntity _target = target;
        private readonly TweenChannel _channel = channel;

        public bool Equals(ChannelKey other) => ReferenceEquals(_target, other._target) && _channel == other._channel;
        public override bool Equals(object? obj) => obj is ChannelKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(_target), _channel);
    }
}
