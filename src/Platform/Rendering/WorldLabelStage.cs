using Platform.Core;
using Platform.Hosting;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>Draws the world labels after the 3D scene, with the same camera and its depth, before the UI canvas.</summary>
public sealed class WorldLabelStage : WorldModule, IRenderStage
{
    internal readonly Registry<WorldLabel> Labels = new();

    public int RenderOrder => 50;

    /// <summary>Labels drawn in the last frame (those in front of the camera and inside the view).</summary>
    public int LastDrawnCount { get; private set; }

    public void Render()
    {
        LastDrawnCount = 0;
        if (World.Current.IsHeadless || Labels.Count == 0) return;
        var camera = World.Current.Module<RenderSystem>().TopCamera;
        if (camera == null) return;
        var view = RenderSystem.BeginView(camera);
        // labels are hidden by the scene but not by each other's transparent margins
        Rlgl.DisableDepthMask();
        foreach (var label in Labels)
        {
            var position = label.Transform.Position;
            var v = camera.WorldToViewportPoint(position);
            if (v.Z <= camera.Near || v.Z > camera.Far || v.X < -0.5f || v.X > 1.5f || v.Y < -0.5f || v.Y > 1.5f) continue;
            var texture = label.Texture();
            if (texture.Id == 0) continue;
            var size = label.WorldSize(texture);
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            Raylib.DrawBillboardPro(view, texture, source, RendererSpace.ToRenderer(position), RendererSpace.ToRenderer(camera.Transform.Up),
                size, size / 2f, 0f, label.Color.ToColor());
            LastDrawnCount++;
        }
        Raylib.EndMode3D();
        Rlgl.EnableDepthMask();
    }

    public override void Shutdown()
    {
        foreach (var label in Labels) label.ReleaseTexture();
    }
}
