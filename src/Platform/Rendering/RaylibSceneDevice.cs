using System.Numerics;
using Platform.Core;
using Platform.Dynamics;
using Platform.Services;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>The 3D pass on the window's GPU through Raylib: sky, lit shapes, blob shadows, lines and effects, labels.</summary>
internal sealed class RaylibSceneDevice : ISceneDevice
{
    private GpuResources? _gpu;
    private readonly ShapeBatches _batches = new();
    private Matrix4x4[] _seeThroughRun = new Matrix4x4[16];
    private readonly ShadowColumns _shadowColumns = new();
    private readonly LabelAtlas _labelAtlas = new();

    public void DrawScene(in SceneFrame frame)
    {
        var camera = frame.Camera;
        DrawSky(camera);
        if (camera == null) return;
        var gpu = _gpu ??= new GpuResources();
        var eye = camera.Transform.Position;
        BeginView(camera, Camera.Aspect);
        SetFrame(gpu, frame.Light, eye, camera.SkyHorizon.ToVector3(),
            camera.FogEnd > camera.FogStart ? new Vector2(camera.FogStart, camera.FogEnd) : NoFog);
        _batches.Begin(gpu, eye, Screen.Height / (2f * camera.TanHalfFov));
        foreach (var shape in frame.Visible.Opaque) _batches.Add(shape);
        _batches.End();
        DrawSeeThrough(frame.Visible.SeeThrough, gpu);
        _shadowColumns.Refresh(World.Current.FindModule<PhysicsWorld>());
        DrawTransparent(frame, new FrameView(camera, eye, gpu), new ViewFrustum(camera, Camera.Aspect), _shadowColumns);
        EndView();
        // the scene is shaded while the labels and the UI are set up
        RasterHandOff.Now();
    }

    private static void SetFrame(GpuResources gpu, in LightState light, Vector3 eye, Vector3 fogColor, Vector2 fogRange) =>
        gpu.SetFrame(light, RendererSpace.ToRenderer(eye), fogColor, fogRange);

    // far to near; a run of untextured copies of one mesh goes in one call, which blends its copies in order
    private void DrawSeeThrough(ReadOnlySpan<ShapeRenderer> shapes, GpuResources gpu)
    {
        int count = 0;
        var runShape = PrimitiveShape.Cube;
        foreach (var shape in shapes)
        {
            var m = shape.ShapeToWorld;
            bool batched = gpu.CanInstance && !shape.Texture.HasValue && !ShapeBatches.IsSheared(m);
            if (count > 0 && (!batched || shape.Shape != runShape))
            {
                gpu.DrawSeeThroughBatch(runShape, _seeThroughRun.AsSpan(0, count));
                count = 0;
            }
            if (!batched)
            {
                gpu.DrawSingle(shape);
                continue;
            }
            if (count == _seeThroughRun.Length) Array.Resize(ref _seeThroughRun, count * 2);
            _seeThroughRun[count++] = ShapeBatches.Instance(RendererSpace.ModelMatrix(m), shape.Color.ToVector4());
            runShape = shape.Shape;
        }
        if (count > 0) gpu.DrawSeeThroughBatch(runShape, _seeThroughRun.AsSpan(0, count));
    }

    private static readonly Vector2 NoFog = new(1e9f, 2e9f);

    // pictures are drawn this many times larger and scaled down, for smooth edges
    private const int Supersample = 2;

    public TextureHandle DrawSnapshot(in SnapshotFrame frame)
    {
        if (!Raylib.IsWindowReady()) return default;
        var gpu = _gpu ??= new GpuResources();
        int width = frame.Width * Supersample, height = frame.Height * Supersample;
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        var camera = frame.Camera;
        BeginView(camera, (float)width / height);
        SetFrame(gpu, frame.Light, camera.Transform.Position, camera.SkyHorizon.ToVector3(), NoFog);
        _batches.Begin(gpu, camera.Transform.Position, height / (2f * camera.TanHalfFov));
        foreach (var shape in frame.Shapes) _batches.Add(shape);
        _batches.End();
        EndView();
        Raylib.EndTextureMode();

        // a render target's rows run bottom first: copy it out upright at the asked size and free it
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageResize(ref image, frame.Width, frame.Height);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new TextureHandle(texture.Id, texture.Width, texture.Height);
    }

    public void DrawLabels(Camera camera, IReadOnlyList<LabelDraw> labels)
    {
        var view = BeginView(camera, Camera.Aspect);
        // labels are hidden by the scene but not by each other's transparent margins
        Rlgl.DisableDepthMask();
        var up = RendererSpace.ToRenderer(camera.Transform.Up);
        // by index: a foreach over the list interface boxes an enumerator every frame
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            bool inAtlas = LabelAtlas.Holds(label.Texture);
            var texture = inAtlas ? _labelAtlas.Texture : ToTexture(label.Texture);
            var source = inAtlas ? _labelAtlas.Source(label.Texture) : new Rectangle(0, 0, texture.Width, texture.Height);
            Raylib.DrawBillboardPro(view, texture, source, RendererSpace.ToRenderer(label.Position), up,
                label.Size, label.Size / 2f, 0f, label.Color.ToColor());
        }
        EndView();
        Rlgl.EnableDepthMask();
    }

    public TextureHandle RasterText(string text, int rasterSize)
    {
        if (text.Length == 0) return default;
        var prepared = Fonts.Prepare(text);
        var image = Raylib.ImageTextEx(Fonts.Get(rasterSize, prepared), prepared, rasterSize, Fonts.Spacing(rasterSize), Rgba.White.ToColor());
        var placed = _labelAtlas.TryAdd(image);
        if (!placed.IsNone)
        {
            Raylib.UnloadImage(image);
            return placed;
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new TextureHandle(texture.Id, texture.Width, texture.Height);
    }

    public void ReleaseTexture(TextureHandle texture)
    {
        if (LabelAtlas.Holds(texture)) _labelAtlas.Release(texture);
        else if (!texture.IsNone) Raylib.UnloadTexture(ToTexture(texture));
    }

    internal static Texture2D ToTexture(TextureHandle t) =>
        new() { Id = t.Id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Shutdown()
    {
        _gpu?.Dispose();
        _gpu = null;
        _labelAtlas.Dispose();
        Fonts.Release();
    }

    /// <summary>
    /// Starts 3D drawing for a camera (mirrored into the renderer's space) with the camera's near and far planes,
    /// without the depth offset that the flat drawing around it keeps (see <see cref="DepthOffset"/>).
    /// </summary>
    private static Camera3D BeginView(Camera camera, float aspect)
    {
        var t = camera.Transform;
        var position = t.Position;
        var view = new Camera3D(RendererSpace.ToRenderer(position), RendererSpace.ToRenderer(position + t.Forward),
            RendererSpace.ToRenderer(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        // the same projection as the camera's own maths, with its near and far planes
        double top = camera.Near * camera.TanHalfFov;
        double right = top * aspect;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, camera.Near, camera.Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        DepthOffset.End();
        return view;
    }

    private static void EndView()
    {
        Raylib.EndMode3D();
        DepthOffset.Begin();
    }

    private static void DrawTransparent(in SceneFrame frame, in FrameView view, in ViewFrustum frustum, ShadowColumns columns)
    {
        Rlgl.DisableDepthMask();
        // the discs are drawn now, in their own call, with the depth offset on
        Rlgl.DrawRenderBatchActive();
        DepthOffset.Begin();
        DrawShadows(frame.Casters, view.Gpu, frustum, columns);
        Rlgl.DrawRenderBatchActive();
        DepthOffset.End();
        Rlgl.DisableBackfaceCulling();
        foreach (var d in frame.Transparent)
            if (!d.Additive) d.Draw(view);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var d in frame.Transparent)
            if (d.Additive) d.Draw(view);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // the discs go in the renderer's batch: one call for all of them instead of one each
    private static void DrawShadows(Registry<ShapeRenderer> shapes, GpuResources gpu, in ViewFrustum frustum, ShadowColumns columns)
    {
        uint disc = gpu.Textures.Disc.Id;
        foreach (var shape in shapes)
        {
            if (!shape.CastShadow || shape.Shape == PrimitiveShape.Plane) continue;
            var m = shape.ShapeToWorld;
            var centre = m.Translation;
            float radius = 0.5f * MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
            if (!BlobShadow.GroundInView(ref shape.ShadowGround, columns, frustum, centre, radius, shape.Transform, out var point, out var normal)) continue;
            float alpha = BlobShadow.Opacity(centre.Y - point.Y, radius);
            if (alpha <= 0f) continue;
            var placement = Matrix4x4.CreateScale(radius * BlobShadow.DiscScale, 1f, radius * BlobShadow.DiscScale)
                * Matrix4x4.CreateFromQuaternion(Rotations.FromToRotation(Vector3.UnitY, normal))
                * Matrix4x4.CreateTranslation(point + normal * 0.02f);
            Quads.Textured(disc, Vector3.Transform(new Vector3(-0.5f, 0f, -0.5f), placement), Vector3.Transform(new Vector3(0.5f, 0f, -0.5f), placement),
                Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), placement), Vector3.Transform(new Vector3(-0.5f, 0f, 0.5f), placement),
                Rgba.Black.WithAlpha((byte)(255 * alpha)));
        }
    }

    // the sky fades to the horizon colour at the horizon of level ground, where the fogged ground meets it; the
    // clear paints the horizon colour, so that only the band above the horizon is drawn
    private static void DrawSky(Camera? camera)
    {
        // the frame's first drawing: flat, like the UI after it
        DepthOffset.Begin();
        var top = camera == null ? Camera.DefaultSkyTop : camera.SkyTop;
        var horizon = camera == null ? Camera.DefaultSkyHorizon : camera.SkyHorizon;
        Raylib.ClearBackground(horizon.ToColor());
        int width = Screen.Width, height = Screen.Height;
        float horizonFromTop = camera == null ? height : (1f - camera.HorizonViewportY) * height;
        if (horizonFromTop <= 0f) return;
        int band = (int)MathF.Min(horizonFromTop, height);
        var bottom = horizonFromTop <= height ? horizon : Rgba.Lerp(top, horizon, height / horizonFromTop);
        Raylib.DrawRectangleGradientV(0, 0, width, band, top.ToColor(), bottom.ToColor());
    }
}
