/*
 * Tracks which state a layer is in and how far its clip has played, and raises clip events through
 * the animator as time passes them. Enter starts a state; Advance then moves Time and hands the
 * stretch covered to Fire. An event handler may call back into Enter, so Fire watches the entry
 * count and stops when it changes.
 */
using Platform.Core;

namespace Platform.Animation;

/// <summary>One animator's progress through one layer of its graph.</summary>
internal sealed class LayerPlayback
{
    public readonly GraphLayer Layer;
    public AnimationState? State;
    public double Time;
    public float Weight;
    private bool _endEventsDone;
    /// <summary>
    /// Counts entries because re-entering the same state would not show in State.
    /// </summary>
    private int _entries;

    public LayerPlayback(GraphLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
    }

    public float Length => State?.Clip?.Length ?? 0f;

    public float NormalizedTime
    {
        get
        {
            // A state without a clip, or with an empty one, counts as finished.
            float len = Length;
            return len <= 0f ? 1f : (float)(Time / len);
        }
    }

    public void Enter(AnimationState? state, float normalizedTime)
    {
        State = state;
        Time = Math.Max(0f, normalizedTime) * Length;
        _endEventsDone = false;
        _entries++;
    }

    /// <summary>Moves time on and fires the clip's events it passes; stops early if an event (re)entered a state.</summary>
    public void Advance(double delta, Animator animator)
    {
        var clip = State?.Clip;
        double from = Time, to = from + delta;
        // Stored before events fire, so a handler that enters a state keeps the Time it set.
        Time = to;
        if (clip is null || clip.Events.Count == 0) return;

        double len = clip.Length;
        if (clip.IsLooping && len > 0)
        {
            // every pass fires its events once; a frame longer than a few passes fires a few at most
            long firstPass = (long)Math.Floor(from / len), lastPass = (long)Math.Floor(to / len);
            for (long pass = firstPass; pass <= lastPass && pass - firstPass < 4; pass++)
            {
                // With length 1, moving from 0.9 to 1.2 checks 0.9 to 1 in the first pass and 0 to
                // 0.2 in the next.
                double lo = Math.Max(from, pass * len) - pass * len;
                double hi = Math.Min(to, (pass + 1) * len) - pass * len;
                if (!Fire(clip, lo, hi, false, animator)) return;
            }
            return;
        }
        if (_endEventsDone) return;
        bool reachesEnd = to >= len;
        if (reachesEnd) _endEventsDone = true;
        // Only the frame reaching the end includes it, so an event exactly there fires once.
        Fire(clip, from, Math.Min(to, len), reachesEnd, animator);
    }

    private bool Fire(AnimationClip clip, double lo, double hi, bool includeEnd, Animator animator)
    {
        int entry = _entries;
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // An event on a frame boundary is left to the next frame, or it would fire twice.
            if (e.Time < lo || e.Time > hi || (e.Time == hi && !includeEnd)) continue;
            animator.RaiseClipEvent(e);
            if (entry != _entries || !animator.IsActiveAndEnabled) return false;
        }
        return true;
    }
}
