using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Draws a primitive mesh with its object's world placement (scale included). <see cref="Offset"/> and
/// <see cref="Size"/> place and stretch the shape inside the object, before the object's own scale.
/// </summary>
public sealed class ShapeRenderer : Behaviour
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>The colour, or the tint of <see cref="Texture"/> when one is set.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    public SurfaceTexture? Texture { get; set; }
    public Vector3 Offset { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Draws a soft dark disc on the ground below the shape.</summary>
    public bool CastShadow
    {
        get => _castShadow;
        set
        {
            // the ground below was not followed while the shape cast no shadow
            if (value && !_castShadow) ShadowGround = default;
            _castShadow = value;
        }
    }

    private bool _castShadow;

    /// <summary>The ground below, kept while the shape stays where it is.</summary>
    internal ShadowGround ShadowGround;

    /// <summary>The shape's own space to world: size, then offset, then the object's placement.</summary>
    public Matrix4x4 ShapeToWorld => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;

    protected internal override void OnEnable()
    {
        // the world around may have changed while the shape was away
        ShadowGround = default;
        World.Current.Module<RenderSystem>().Shapes.Add(this);
    }

    protected internal override void OnDisable() => World.Current.Module<RenderSystem>().Shapes.Remove(this);
}
