using System.Numerics;
using Platform.Core;
using Platform.Services;

namespace Platform.Rendering;

/// <summary>
/// A perspective view from its object, looking along the object's forward. Screen pixels count from the
/// bottom-left corner with y up; viewport points run from (0, 0) at the bottom-left to (1, 1) at the top-right.
/// Only the camera on top (<see cref="Priority"/>) is drawn, since each view covers the whole window.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;

    /// <summary>Higher draws on top; among equal priorities the camera enabled last wins.</summary>
    public int Priority { get; set; }

    /// <summary>Flagged as the scene's main camera (see <see cref="Main"/>).</summary>
    public bool IsMain { get; set; }

    /// <summary>The background: a vertical gradient from the top of the window to the horizon colour at its bottom.</summary>
    public Rgba SkyTop { get; set; } = DefaultSkyTop;
    public Rgba SkyHorizon { get; set; } = DefaultSkyHorizon;

    internal static readonly Rgba DefaultSkyTop = new(70, 130, 210);
    internal static readonly Rgba DefaultSkyHorizon = new(195, 220, 240);

    /// <summary>Distance fog toward the horizon colour, from <see cref="FogStart"/> to <see cref="FogEnd"/>; off when FogEnd is not beyond FogStart.</summary>
    public float FogStart { get; set; } = 45f;
    public float FogEnd { get; set; } = 140f;

    /// <summary>
    /// The main camera: the enabled camera flagged <see cref="IsMain"/> with the highest priority, or, when none is
    /// flagged, the enabled camera with the highest priority; null without any.
    /// </summary>
    public static Camera? Main => World.HasCurrent ? World.Current.Module<RenderSystem>().MainCamera : null;

    public static float Aspect => (float)Screen.Width / Screen.Height;

    protected internal override void OnEnable() => World.Current.Module<RenderSystem>().Cameras.Add(this);

    protected internal override void OnDisable() => World.Current.Module<RenderSystem>().Cameras.Remove(this);

    internal float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179f) * 0.5f * MathX.Deg2Rad);

    /// <summary>
    /// Where the horizon of level ground crosses the middle of the view, in viewport units (0 bottom, 1 top);
    /// beyond 0 or 1 when the camera looks far down or up. Roll is not followed: the sky is drawn level.
    /// </summary>
    internal float HorizonViewportY
    {
        get
        {
            float down = Math.Clamp(-Transform.Forward.Y, -0.999f, 0.999f);
            float tanPitch = down / MathF.Sqrt(1f - down * down);
            return 0.5f + tanPitch / (2f * TanHalfFov);
        }
    }

    /// <summary>The ray from the near plane through a pixel (y up from the bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel) =>
        ViewportPointToRay(new Vector2(pixel.X / Screen.Width, pixel.Y / Screen.Height));

    /// <summary>The ray from the near plane through a viewport point ((0, 0) bottom-left, (1, 1) top-right).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var rotation = Transform.Rotation;
        float tan = TanHalfFov;
        var local = new Vector3((viewport.X * 2f - 1f) * tan * Aspect, (viewport.Y * 2f - 1f) * tan, 1f);
        var direction = Vector3.Transform(local, rotation);
        return new Ray(Transform.Position + direction * Near, direction);
    }

    /// <summary>
    /// Pixels of a world point (y up from the bottom-left) and, in z, its depth in world units along the
    /// camera's forward; a negative depth means the point is behind the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y in viewport units.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float depth = local.Z;
        float w = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float tan = TanHalfFov;
        return new Vector3(local.X / (w * tan * Aspect) * 0.5f + 0.5f, local.Y / (w * tan) * 0.5f + 0.5f, depth);
    }
}
