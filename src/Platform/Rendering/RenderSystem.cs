using System.Numerics;
using Platform.Core;
using Platform.Hosting;

namespace Platform.Rendering;

/// <summary>
/// Knows the cameras, lights and drawables of the world and hands each frame's 3D scene to the drawing device:
/// the sky, the lit shapes the camera sees in drawing order, blob shadows, then lines and effects. Only the camera
/// on top (highest priority) is drawn, since every view covers the whole window. The host chooses the device;
/// without one nothing is drawn, and the registers and the camera maths work the same.
/// </summary>
public sealed class RenderSystem : WorldModule, IRenderStage
{
    internal readonly Registry<Camera> Cameras = new();
    internal readonly Registry<SceneLight> Lights = new();
    internal readonly Registry<ShapeRenderer> Shapes = new();
    internal readonly Registry<IDrawable3D> Transparent = new();

    internal RenderSystem(ISceneDevice device) => Device = device;

    private readonly VisibleShapes _visible = new();

    internal ISceneDevice Device { get; }

    /// <summary>Shapes handed to the device in the last frame: those the camera on top sees.</summary>
    public int LastShapeCount => _visible.Count;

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
        var camera = TopCamera;
        if (camera == null) _visible.Clear();
        else _visible.Gather(Shapes, new ViewFrustum(camera, Camera.Aspect), camera.Transform.Position);
        Device.DrawScene(new SceneFrame(camera, CurrentLight(), _visible, Shapes, Transparent));
    }

    /// <summary>The light of the scene (the last one enabled), or the default light, in the renderer's space.</summary>
    internal LightState CurrentLight() =>
        Lights.Count > 0 ? StateOf(Lights[Lights.Count - 1], Lights[Lights.Count - 1].Direction) : DefaultLightState;

    /// <summary>The light of a scene without a light of its own, in the renderer's space.</summary>
    internal static LightState DefaultLightState => StateOf(DefaultLight, SceneLight.DefaultDirection);

    private static LightState StateOf(SceneLight settings, Vector3 direction)
    {
        var ambient = settings.AmbientIntensity;
        return new LightState(RendererSpace.ToRenderer(direction), settings.Color.ToVector3() * settings.Intensity,
            settings.AmbientSky.ToVector3() * ambient, settings.AmbientGround.ToVector3() * ambient);
    }

    // the settings of a light that is not in any scene, for scenes without a light
    private static readonly SceneLight DefaultLight = new();

    public override void Shutdown() => Device.Shutdown();
}
