using Platform.Core;
using Platform.Hosting;

namespace Platform.Rendering;

/// <summary>Draws the world labels after the 3D scene, with the same camera and its depth, before the UI canvas.</summary>
public sealed class WorldLabelStage : WorldModule, IRenderStage
{
    internal readonly Registry<WorldLabel> Labels = new();
    private readonly List<LabelDraw> _visible = new();

    /// <summary>Labels drawn in the last frame (those in front of the camera and inside the view).</summary>
    public int LastDrawnCount => _visible.Count;

    private static ISceneDevice Device => World.Current.Module<RenderSystem>().Device;

    public void Render()
    {
        _visible.Clear();
        if (Labels.Count == 0) return;
        var camera = World.Current.Module<RenderSystem>().TopCamera;
        if (camera == null) return;
        var device = Device;
        foreach (var label in Labels)
        {
            var position = label.Transform.Position;
            var v = camera.WorldToViewportPoint(position);
            if (v.Z <= camera.Near || v.Z > camera.Far || v.X < -0.5f || v.X > 1.5f || v.Y < -0.5f || v.Y > 1.5f) continue;
            var texture = label.Texture(device);
            if (texture.IsNone) continue;
            _visible.Add(new LabelDraw(texture, position, label.WorldSize(texture), label.Color));
        }
        if (_visible.Count > 0) device.DrawLabels(camera, _visible);
    }

    public override void Shutdown()
    {
        var device = Device;
        foreach (var label in Labels) label.ReleaseTexture(device);
    }
}
