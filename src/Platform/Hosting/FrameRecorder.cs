using System.Diagnostics;
using System.Globalization;
using Platform.Core;

namespace Platform.Hosting;

/// <summary>
/// Collects per-frame stage timings for --bench and prints their percentiles per scene, the frames that loaded a
/// scene apart from them (a load is a one-off spike, not what a player sees each frame), and the peak memory.
/// </summary>
public sealed class FrameRecorder
{
    private sealed class SceneFrames(string name)
    {
        public readonly string Name = name;
        public readonly List<double> Update = new();
        public readonly List<double> Physics = new();
        public readonly List<double> Render = new();
        public readonly List<double> Frame = new();
    }

    private readonly List<SceneFrames> _scenes = new();
    private readonly List<(string Scene, double FrameMs)> _loads = new();
    private Scene? _last;

    /// <summary>A frame drawn by this scene; the frame in which a scene became active counts as its load.</summary>
    public void Add(Scene drawnBy, FrameTimings t, double renderMs, double wholeFrameMs)
    {
        if (!ReferenceEquals(drawnBy, _last))
        {
            _last = drawnBy;
            _loads.Add((drawnBy.Name, wholeFrameMs));
            return;
        }
        var frames = _scenes.Find(s => s.Name == drawnBy.Name);
        if (frames is null) _scenes.Add(frames = new SceneFrames(drawnBy.Name));
        frames.Update.Add(t.UpdateMs);
        frames.Physics.Add(t.PhysicsMs);
        frames.Render.Add(renderMs);
        frames.Frame.Add(wholeFrameMs);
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
        }
        foreach (var (scene, ms) in _loads) lines.Add(string.Format(ci, "load    {0}: {1:F3} ms (its frame, left out above)", scene, ms));
        lines.Add(string.Format(ci, "peak working set {0:F1} MB, managed heap {1:F1} MB",
            Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0));
        return string.Join(Environment.NewLine, lines);
    }

    private static string Row(string name, List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * (sorted.Length - 1) + 0.5))];
        return string.Format(CultureInfo.InvariantCulture, "{0,-8} p50 {1,7:F3} ms  p95 {2,7:F3} ms  p99 {3,7:F3} ms  max {4,7:F3} ms",
            name, P(0.5), P(0.95), P(0.99), sorted[^1]);
    }
}
