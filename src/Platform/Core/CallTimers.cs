/*
 * Resolves a behaviour's method by name once, when the call is scheduled, and invokes it by
 * reflection from FireDue. Each CallTimer sits in two lists, the world's for firing and the
 * owner's for cancelling, so a flag set through one is seen through the other.
 */
using System.Reflection;

namespace Platform.Core;

internal sealed class CallTimer
{
    public required Behaviour Owner;
    public required string Method;
    public required MethodInfo Target;
    public double Due;
    public float Interval;
    public bool Cancelled;
}

/// <summary>Delayed and repeating calls of a behaviour's named method, in scaled time.</summary>
internal sealed class CallTimerList
{
    private readonly World _world;
    private readonly List<CallTimer> _timers = new();

    public CallTimerList(World world) => _world = world;

    public void Add(Behaviour owner, string method, float delay, float interval)
    {
        var target = owner.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (target is null)
        {
            Log.Error($"{owner}: no method '{method}' to call");
            return;
        }
        var t = new CallTimer
        {
            Owner = owner, Method = method, Target = target,
            Due = _world.Time.TimeAsDouble + Math.Max(0f, delay),
            Interval = interval,
        };
        _timers.Add(t);
        owner.Timers.Add(t);
    }

    public void Cancel(Behaviour owner, string? method)
    {
        // Sets the flag first because a called method may cancel while FireDue walks the world
        // list; that list is cleaned at the end of the pass.
        foreach (var t in owner.Timers)
            if (method is null || t.Method == method) t.Cancelled = true;
        owner.Timers.RemoveAll(t => t.Cancelled);
    }

    public void FireDue()
    {
        double now = _world.Time.TimeAsDouble;
        // Timers added by a called method wait for the next pass.
        int n = _timers.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _timers[i];
            if (t.Cancelled || t.Owner.IsDestroyed || now < t.Due) continue;
            if (t.Owner.Owner.ActiveInHierarchy)
            {
                try { t.Target.Invoke(t.Owner, null); }
                catch (TargetInvocationException e) { Log.Error($"{t.Owner}.{t.Method} failed: {e.InnerException}"); }
            }
            // Fires at most once per pass: Due 1.0, Interval 0.5 and now 2.2 moves Due to 1.5, and
            // later passes catch up. Calls due while the owner is inactive are dropped, not saved.
            if (t.Interval > 0f) t.Due += t.Interval;
            else t.Cancelled = true;
        }
        _timers.RemoveAll(t =>
        {
            bool gone = t.Cancelled || t.Owner.IsDestroyed;
            if (gone) t.Owner.Timers.Remove(t);
            return gone;
        });
    }
}
