using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A polyline drawn as flat bands that turn to face the camera, so the width shows from every side (a beam,
/// an aim line). Points are in world space, or in the object's space when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineStrip : Behaviour, IDrawable3D
{
    private List<Vector3> _points = new();

    public IReadOnlyList<Vector3> Points => _points;
    public bool UseWorldSpace { get; set; } = true;
    public float Width { get; set; } = 0.1f;
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The colour at the last point; the first point has <see cref="Color"/>. Null keeps one colour.</summary>
    public Rgba? EndColor { get; set; }

    public void SetPoints(params ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        foreach (var p in points) _points.Add(p);
    }

    public void SetPoint(int index, Vector3 point)
    {
        if (index >= 0 && index < _points.Count) _points[index] = point;
        else Log.Warning($"LineStrip '{Name}': no point {index} (it has {_points.Count})");
    }

    /// <summary>A point in world space.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);

    // a copy made from a template gets its own points
    protected internal override void OnCloned() => _points = new List<Vector3>(_points);

    protected internal override void OnEnable() => World.Current.Module<RenderSystem>().Transparent.Add(this);

    protected internal override void OnDisable() => World.Current.Module<RenderSystem>().Transparent.Remove(this);

    bool IDrawable3D.Additive => false;

    void IDrawable3D.Draw(in FrameView view)
    {
        int n = _points.Count;
        if (n < 2 || Width <= 0f) return;
        var end = EndColor ?? Color;
        var previous = WorldPoint(0);
        for (int i = 1; i < n; i++)
        {
            var next = WorldPoint(i);
            var ca = Rgba.Lerp(Color, end, (i - 1f) / (n - 1));
            var cb = Rgba.Lerp(Color, end, (float)i / (n - 1));
            Quads.Segment(previous, next, Width, view.Eye, ca, cb);
            previous = next;
        }
    }
}
