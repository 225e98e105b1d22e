using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The scene's directional light, shining along its object's forward, and the ambient light (a sky colour for
/// surfaces facing up blending to a ground colour for surfaces facing down). The most recently enabled light is used.
/// </summary>
public sealed class SceneLight : Behaviour
{
    /// <summary>The light of a scene without a light of its own: from above, slightly behind the default view.</summary>
    internal static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));

    public Rgba Color { get; set; } = new(255, 246, 230);
    public float Intensity { get; set; } = 0.65f;

    // enough ambient that a wall turned from the sun keeps its colour at about half its sunlit brightness
    public Rgba AmbientSky { get; set; } = new(170, 185, 210);
    public Rgba AmbientGround { get; set; } = new(150, 140, 125);
    public float AmbientIntensity { get; set; } = 0.9f;

    internal Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => World.Current.Module<RenderSystem>().Lights.Add(this);

    protected internal override void OnDisable() => World.Current.Module<RenderSystem>().Lights.Remove(this);
}
