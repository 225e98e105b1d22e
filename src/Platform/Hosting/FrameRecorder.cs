using System.Diagnostics;
using System.Globalization;
using Platform.Core;

namespace Platform.Hosting;

/// <summary>What the garbage collector has seen so far: bytes allocated by the frame loop's thread, and gen0 collections.</summary>
public readonly record struct MemoryReading(long AllocatedBytes, int Gen0Collections)
{
    public static MemoryReading Now() => new(GC.GetAllocatedBytesForCurrentThread(), GC.CollectionCount(0));
}

/// <summary>
/// Collects per-frame stage timings and allocations for --bench and prints their percentiles per scene, the
/// frames that loaded a scene apart from them (a load is a one-off spike, not what a player sees each frame) with
/// how long after the process started each ended, the gen0 collections during each scene's frames, and the peak memory.
/// </summary>
public sealed class FrameRecorder
{
    private sealed class SceneFrames(string name, int capacity)
    {
        public readonly string Name = name;
        public readonly List<double> Update = new(capacity);
        public readonly List<double> Physics = new(capacity);
        public readonly List<double> Render = new(capacity);
        public readonly List<double> Frame = new(capacity);
        public readonly List<double> Allocated = new(capacity);
        public int Gen0Collections;
    }

    private readonly List<SceneFrames> _scenes = new();
    private readonly List<(string Scene, double FrameMs, double SinceStartMs)> _loads = new();
    private readonly Func<MemoryReading> _memory;
    private readonly Func<double> _sinceStart;
    private readonly int _capacity;
    private Scene? _last;
    private SceneFrames? _lastFrames;
    private MemoryReading _previous;

    /// <param name="expectedFrames">Room made up front, so that recording a frame allocates nothing itself.</param>
    /// <param name="memory">Where readings come from; the collector's counters by default.</param>
    /// <param name="sinceStart">Milliseconds since the process started; the operating system's figure by default.</param>
    public FrameRecorder(int expectedFrames = 600, Func<MemoryReading>? memory = null, Func<double>? sinceStart = null)
    {
        _capacity = expectedFrames;
        _memory = memory ?? MemoryReading.Now;
        _sinceStart = sinceStart ?? ProcessClock.MillisecondsSinceStart;
        _previous = _memory();
    }

    /// <summary>
    /// A frame drawn by this scene, told once it has ended (in the window: once it is on screen); the frame in which
    /// a scene became active counts as its load.
    /// </summary>
    public void Add(Scene drawnBy, FrameTimings t, double renderMs, double wholeFrameMs)
    {
        var memory = _memory();
        Record(drawnBy, t, renderMs, wholeFrameMs, memory, _previous);
        // what the recorder allocates for itself is not the frame's
        _previous = _memory();
    }

    private void Record(Scene drawnBy, FrameTimings t, double renderMs, double wholeFrameMs, MemoryReading memory, MemoryReading since)
    {
        if (!ReferenceEquals(drawnBy, _last))
        {
            _last = drawnBy;
            _lastFrames = null;
            _loads.Add((drawnBy.Name, wholeFrameMs, _sinceStart()));
            return;
        }
        var frames = _lastFrames ??= FramesOf(drawnBy.Name);
        frames.Update.Add(t.UpdateMs);
        frames.Physics.Add(t.PhysicsMs);
        frames.Render.Add(renderMs);
        frames.Frame.Add(wholeFrameMs);
        frames.Allocated.Add(memory.AllocatedBytes - since.AllocatedBytes);
        frames.Gen0Collections += memory.Gen0Collections - since.Gen0Collections;
    }

    private SceneFrames FramesOf(string scene)
    {
        foreach (var s in _scenes)
            if (s.Name == scene) return s;
        var frames = new SceneFrames(scene, _capacity);
        _scenes.Add(frames);
        return frames;
    }

    public string Report()
    {
        var ci = CultureInfo.InvariantCulture;
        var lines = new List<string>();
        if (_scenes.Count == 0) lines.Add("bench: no frames after the scene load");
        foreach (var s in _scenes)
        {
            lines.Add(string.Format(ci, "bench: scene {0}, {1} frames", s.Name, s.Frame.Count));
            lines.Add(Row("update", s.Update));
            lines.Add(Row("physics", s.Physics));
            lines.Add(Row("render", s.Render));
            lines.Add(Row("frame", s.Frame));
            lines.Add(AllocationRow(s));
        }
        foreach (var (scene, ms, sinceStart) in _loads)
            lines.Add(string.Format(ci, "load    {0}: {1:F3} ms (its frame, left out above), ended {2:F0} ms after process start", scene, ms, sinceStart));
        lines.Add(string.Format(ci, "peak working set {0:F1} MB, managed heap {1:F1} MB",
            Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0));
        return string.Join(Environment.NewLine, lines);
    }

    private static string Row(string name, List<double> values)
    {
        var (p50, p95, p99, max) = Percentiles(values);
        return string.Format(CultureInfo.InvariantCulture, "{0,-8} p50 {1,7:F3} ms  p95 {2,7:F3} ms  p99 {3,7:F3} ms  max {4,7:F3} ms",
            name, p50, p95, p99, max);
    }

    private static string AllocationRow(SceneFrames s)
    {
        var (p50, p95, p99, max) = Percentiles(s.Allocated);
        int allocating = s.Allocated.Count(b => b > 0);
        return string.Format(CultureInfo.InvariantCulture,
            "alloc    p50 {0,7:F0} B   p95 {1,7:F0} B   p99 {2,7:F0} B   max {3,7:F0} B  a frame; {4} frames allocated, {5:F0} B in all; gen0 collections: {6} in {7} frames",
            p50, p95, p99, max, allocating, s.Allocated.Sum(), s.Gen0Collections, s.Frame.Count);
    }

    private static (double P50, double P95, double P99, double Max) Percentiles(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * (sorted.Length - 1) + 0.5))];
        return (P(0.5), P(0.95), P(0.99), sorted[^1]);
    }
}
