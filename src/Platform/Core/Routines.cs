/*
 * Runs iterator bodies in pieces spread over frames. RoutineRunner.Start wraps a body in a Routine
 * and runs it at once to its first wait; after that ResumeDue tests the waits and hands each
 * routine that is due to Advance. What the body yields decides the wait, which is stored in the
 * Routine's resume fields and WaitingOn. Stopping only clears IsRunning and unlinks the owner; the
 * entry leaves _running at the end of a ResumeDue pass.
 */
using System.Collections;

namespace Platform.Core;

/// <summary>Something a routine can wait on; it is polled once a frame until it stops waiting.</summary>
public interface IYieldWait
{
    bool KeepWaiting { get; }
}

/// <summary>Wait a number of seconds of scaled game time (0 or less still waits one frame).</summary>
public sealed class WaitSeconds
{
    public float Seconds { get; }
    public WaitSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Wait a number of seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitSecondsRealtime
{
    public float Seconds { get; }
    public WaitSecondsRealtime(float seconds) => Seconds = seconds;
}

public sealed class WaitUntil : IYieldWait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting => !_condition();
}

public sealed class WaitWhile : IYieldWait
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting => _condition();
}

/// <summary>A running routine; it can be waited on by another routine.</summary>
public sealed class Routine : IYieldWait
{
    internal readonly Behaviour Owner;
    /// <summary>
    /// The innermost iterator is on top and is the one that advances; the iterator below carries on
    /// when it ends.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal int ResumeFrame;
    internal double ResumeAtScaled;
    internal double ResumeAtUnscaled;
    internal IYieldWait? WaitingOn;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public bool IsRunning { get; internal set; } = true;
    public bool KeepWaiting => IsRunning;
}

internal sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _running = new();

    public RoutineRunner(World world) => _world = world;

    /// <summary>
    /// Routines that have ended still count until ResumeDue sweeps them out.
    /// </summary>
    public int Count => _running.Count;

    public Routine? Start(Behaviour owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            Log.Error($"Routine refused: {owner} is not on an active object");
            return null;
        }
        var r = new Routine(owner, body);
        // Both lists must hold the routine before its first step, since the body may stop itself
        // or all routines of its owner there. A body without waits is already over when Start
        // returns.
        _running.Add(r);
        owner.Routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        r.Owner.Routines.Remove(r);
    }

    public void StopAll(Behaviour owner)
    {
        // Stop removes from owner.Routines, so the loop walks a copy.
        foreach (var r in owner.Routines.ToArray()) Stop(r);
    }

    /// <summary>Resumes every routine whose wait is over, once per frame.</summary>
    public void ResumeDue()
    {
        int frame = _world.Time.FrameCount;
        // The count is fixed up front: a routine started by a resumed body lands behind n and has
        // already had its first step. Entries are swept only after the loop, which keeps the
        // indexes steady.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || frame < r.ResumeFrame) continue;
            if (_world.Time.TimeAsDouble < r.ResumeAtScaled || _world.Time.UnscaledTimeAsDouble < r.ResumeAtUnscaled) continue;
            if (r.WaitingOn is not null)
            {
                if (r.WaitingOn.KeepWaiting) continue;
                r.WaitingOn = null;
            }
            Advance(r);
        }
        _running.RemoveAll(r => !r.IsRunning);
    }

    private void Advance(Routine r)
    {
        // ResumeDue tests both deadlines whatever the wait was, so an old one must not outlive its
        // wait.
        r.ResumeAtScaled = 0;
        r.ResumeAtUnscaled = 0;
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine on {r.Owner} failed: {e}");
                // An exception ends the whole routine, even from a nested iterator; the iterators
                // below it don't get to catch it.
                Stop(r);
                return;
            }
            // The body may have been stopped during MoveNext; what it yielded is then ignored.
            if (!r.IsRunning) return;
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    Stop(r);
                    return;
                }
                continue;
            }

            int next = _world.Time.FrameCount + 1;
            switch (top.Current)
            {
                // No return here: the nested body starts in this same frame, and its parent also
                // resumes in the frame it ends.
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitSeconds w:
                    r.ResumeFrame = next;
                    // Yielding 0.5 seconds at time 10 in frame 100 resumes in the first pass with
                    // frame 101 or later and time 10.5 or later.
                    r.ResumeAtScaled = _world.Time.TimeAsDouble + w.Seconds;
                    return;
                case WaitSecondsRealtime w:
                    r.ResumeFrame = next;
                    r.ResumeAtUnscaled = _world.Time.UnscaledTimeAsDouble + w.Seconds;
                    return;
                case IYieldWait wait:
                    // The current frame, not the next: a pass later in this frame may already poll
                    // the wait.
                    r.ResumeFrame = _world.Time.FrameCount;
                    r.WaitingOn = wait;
                    return;
                default:
                    r.ResumeFrame = next;
                    return;
            }
        }
    }
}
