using System.Diagnostics;
using System.Globalization;

namespace Platform.Hosting;

/// <summary>Collects per-frame stage timings for --bench and prints their percentiles and the peak memory.</summary>
public sealed class FrameRecorder
{
    private readonly List<double> _update = new();
    private readonly List<double> _physics = new();
    private readonly List<double> _render = new();
    private readonly List<double> _frame = new();

    public void Add(FrameTimings t, double renderMs, double wholeFrameMs)
    {
        _update.Add(t.UpdateMs);
        _physics.Add(t.PhysicsMs);
        _render.Add(renderMs);
        _frame.Add(wholeFrameMs);
    }

    public string Report(string scene)
    {
        var ci = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            string.Format(ci, "bench: scene {0}, {1} frames", scene, _update.Count),
            Row("update", _update),
            Row("physics", _physics),
            Row("render", _render),
            Row("frame", _frame),
            string.Format(ci, "peak working set {0:F1} MB, managed heap {1:F1} MB",
                Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0),
        };
        return string.Join(Environment.NewLine, lines);
    }

    private static string Row(string name, List<double> values)
    {
        if (values.Count == 0) return $"{name,-8} no frames";
        var sorted = values.OrderBy(v => v).ToArray();
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * (sorted.Length - 1) + 0.5))];
        return string.Format(CultureInfo.InvariantCulture, "{0,-8} p50 {1,7:F3} ms  p95 {2,7:F3} ms  p99 {3,7:F3} ms  max {4,7:F3} ms",
            name, P(0.5), P(0.95), P(0.99), sorted[^1]);
    }
}
