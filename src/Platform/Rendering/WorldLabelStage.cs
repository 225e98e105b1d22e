using System.Numerics;
using Platform.Core;
using Platform.Hosting;

namespace Platform.Rendering;

/// <summary>
/// Draws the world labels after the 3D scene, with the same camera and its depth, before the UI canvas. The scene
/// hides them; among themselves they are drawn farthest first, since their see-through margins write no depth,
/// and they fade into the camera's fog as the shapes around them do. The labels in view are taken, and their
/// new texts made, before the scene, in <see cref="Texts"/>.
/// </summary>
public sealed class WorldLabelStage : WorldModule, IRenderStage
{
    internal readonly Registry<WorldLabel> Labels = new();
    private readonly List<LabelDraw> _visible = new();
    private readonly List<float> _depths = new();
    // the camera the labels in view were taken for, until they are drawn
    private Camera? _takenFor;

    public WorldLabelStage() => Texts = new TextStage(this);

    /// <summary>
    /// Takes the labels in view and makes the texts they lack, before the 3D scene is drawn: a software renderer
    /// shades the scene once it is handed over, and filling the labels' texture after that waits for all of the
    /// shading. Nothing moves between the two stages, so the labels are drawn as taken.
    /// </summary>
    public IRenderStage Texts { get; }

    private sealed class TextStage(WorldLabelStage stage) : IRenderStage
    {
        public void Render() => stage.TakeInView();
    }

    private static bool InView(Camera camera, Vector3 position, out Vector3 viewport)
    {
        viewport = camera.WorldToViewportPoint(position);
        return viewport.Z > camera.Near && viewport.Z <= camera.Far && viewport.X >= -0.5f && viewport.X <= 1.5f && viewport.Y >= -0.5f && viewport.Y <= 1.5f;
    }

    /// <summary>Labels drawn in the last frame (those in front of the camera and inside the view).</summary>
    public int LastDrawnCount => _visible.Count;

    private static ISceneDevice Device => World.Current.Module<RenderSystem>().Device;

    public void Render()
    {
        // without the stage before the scene, the labels are taken now
        if (_takenFor == null) TakeInView();
        var camera = _takenFor;
        _takenFor = null;
        if (camera != null && _visible.Count > 0) Device.DrawLabels(camera, _visible);
    }

    private void TakeInView()
    {
        _visible.Clear();
        _depths.Clear();
        _takenFor = null;
        if (Labels.Count == 0) return;
        var camera = World.Current.Module<RenderSystem>().TopCamera;
        if (camera == null) return;
        var device = Device;
        var eye = camera.Transform.Position;
        foreach (var label in Labels)
        {
            var position = label.Transform.Position;
            if (!InView(camera, position, out var v)) continue;
            var texture = label.Texture(device);
            if (texture.IsNone) continue;
            var color = Fogged(camera, label.Color, Vector3.Distance(eye, position));
            InsertFarthestFirst(new LabelDraw(texture, position, label.WorldSize(texture), color), v.Z);
        }
        _takenFor = camera;
    }

    // labels face the camera, so the depth along its view orders them; a stable insert keeps equal depths in
    // the order they were enabled
    private void InsertFarthestFirst(in LabelDraw draw, float depth)
    {
        int i = _depths.Count;
        while (i > 0 && _depths[i - 1] < depth) i--;
        _depths.Insert(i, depth);
        _visible.Insert(i, draw);
    }

    // the same fog as the lit shapes: toward the horizon colour from FogStart to FogEnd; the text keeps its alpha
    private static Rgba Fogged(Camera camera, Rgba color, float distance)
    {
        if (camera.FogEnd <= camera.FogStart) return color;
        float fog = (distance - camera.FogStart) / (camera.FogEnd - camera.FogStart);
        return Rgba.Lerp(color, camera.SkyHorizon.WithAlpha(color.A), fog);
    }

    public override void Shutdown()
    {
        var device = Device;
        foreach (var label in Labels) label.ReleaseTexture(device);
    }
}
