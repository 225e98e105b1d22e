using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// Knows the cameras, lights and drawables of the world and draws the 3D scene in the window: the sky, lit
/// shapes, blob shadows, then lines and effects. Only the camera on top (highest priority) is drawn, since every
/// view covers the whole window. Headless worlds keep the registers (camera maths works) but never draw.
/// </summary>
public sealed class RenderSystem : WorldModule, IRenderStage
{
    internal readonly Registry<Camera> Cameras = new();
    internal readonly Registry<SceneLight> Lights = new();
    internal readonly Registry<ShapeRenderer> Shapes = new();
    internal readonly Registry<IDrawable3D> Transparent = new();
    private GpuResources? _gpu;

    public int RenderOrder => 0;

    /// <summary>Shapes drawn in the last frame.</summary>
    public int LastShapeCount { get; private set; }

    /// <summary>The camera drawn: the highest priority, the one enabled last among equals.</summary>
    public Camera? TopCamera => Highest(mainOnly: false);

    /// <summary>See <see cref="Camera.Main"/>.</summary>
    public Camera? MainCamera
    {
        get
        {
            var flagged = Highest(mainOnly: true);
            return flagged != null ? flagged : TopCamera;
        }
    }

    private Camera? Highest(bool mainOnly)
    {
        Camera? best = null;
        foreach (var c in Cameras)
            if ((!mainOnly || c.IsMain) && (best == null || c.Priority >= best.Priority)) best = c;
        return best;
    }

    public void Render()
    {
        LastShapeCount = 0;
        if (World.Current.IsHeadless) return;
        var camera = TopCamera;
        DrawSky(camera);
        if (camera == null) return;
        var gpu = _gpu ??= new GpuResources();
        var eye = camera.Transform.Position;
        BeginView(camera);
        gpu.Shader.SetFrame(CurrentLight(), RendererSpace.ToRenderer(eye), Vec3(camera.SkyHorizon),
            camera.FogEnd > camera.FogStart ? new Vector2(camera.FogStart, camera.FogEnd) : new Vector2(1e9f, 2e9f));
        foreach (var shape in Shapes)
        {
            gpu.DrawLit(shape.Shape, shape.ShapeToWorld, shape.Color, shape.Texture);
            LastShapeCount++;
        }
        DrawTransparent(new FrameView(camera, eye, gpu));
        Raylib.EndMode3D();
    }

    /// <summary>Starts 3D drawing for a camera (mirrored into the renderer's space) with the camera's near and far planes.</summary>
    internal static Camera3D BeginView(Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        var view = new Camera3D(RendererSpace.ToRenderer(position), RendererSpace.ToRenderer(position + t.Forward),
            RendererSpace.ToRenderer(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        // the same projection as the camera's own maths, with its near and far planes
        double top = camera.Near * camera.TanHalfFov;
        double right = top * Camera.Aspect;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, camera.Near, camera.Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        return view;
    }

    private void DrawTransparent(in FrameView view)
    {
        Rlgl.DisableDepthMask();
        DrawShadows(view.Gpu);
        Rlgl.DisableBackfaceCulling();
        foreach (var d in Transparent)
            if (!d.Additive) d.Draw(view);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var d in Transparent)
            if (d.Additive) d.Draw(view);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawShadows(GpuResources gpu)
    {
        foreach (var shape in Shapes)
        {
            if (!shape.CastShadow || shape.Shape == PrimitiveShape.Plane) continue;
            var m = shape.ShapeToWorld;
            var centre = m.Translation;
            if (!BlobShadow.Ground(centre, shape.Transform, out var point, out var normal)) continue;
            float radius = 0.5f * MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
            float alpha = BlobShadow.Opacity(centre.Y - point.Y, radius);
            if (alpha <= 0f) continue;
            var placement = Matrix4x4.CreateScale(radius * 2.4f, 1f, radius * 2.4f)
                * Matrix4x4.CreateFromQuaternion(Rotations.FromToRotation(Vector3.UnitY, normal))
                * Matrix4x4.CreateTranslation(point + normal * 0.02f);
            gpu.DrawUnlit(PrimitiveShape.Plane, placement, Rgba.Black.WithAlpha((byte)(255 * alpha)), gpu.Textures.Disc);
        }
    }

    private LightState CurrentLight()
    {
        bool lit = Lights.Count > 0;
        var settings = lit ? Lights[Lights.Count - 1] : DefaultLight;
        var direction = lit ? settings.Direction : SceneLight.DefaultDirection;
        var ambient = settings.AmbientIntensity;
        return new LightState(RendererSpace.ToRenderer(direction), Vec3(settings.Color) * settings.Intensity,
            Vec3(settings.AmbientSky) * ambient, Vec3(settings.AmbientGround) * ambient);
    }

    // the settings of a light that is not in any scene, for scenes without a light
    private static readonly SceneLight DefaultLight = new();

    private static void DrawSky(Camera? camera)
    {
        var top = camera == null ? Camera.DefaultSkyTop : camera.SkyTop;
        var horizon = camera == null ? Camera.DefaultSkyHorizon : camera.SkyHorizon;
        Raylib.DrawRectangleGradientV(0, 0, Screen.Width, Screen.Height, top.ToColor(), horizon.ToColor());
    }

    private static Vector3 Vec3(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public override void Shutdown()
    {
        _gpu?.Dispose();
        _gpu = null;
        if (!World.Current.IsHeadless) Fonts.Release();
    }
}
