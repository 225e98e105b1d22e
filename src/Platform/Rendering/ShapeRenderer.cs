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

    public Vector3 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            _placed = false;
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            _placed = false;
        }
    }

    private Vector3 _offset;
    private Vector3 _size = Vector3.One;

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
    public Matrix4x4 ShapeToWorld
    {
        get
        {
            // asked for several times a frame (view, batches, shadow) and mostly of shapes that stand still
            int revision = Transform.Revision;
            if (_placed && revision == _placedRevision) return _shapeToWorld;
            _shapeToWorld = Matrix4x4.CreateScale(_size) * Matrix4x4.CreateTranslation(_offset) * Transform.LocalToWorld;
            _placedRevision = revision;
            _placed = true;
            return _shapeToWorld;
        }
    }

    private Matrix4x4 _shapeToWorld;
    private int _placedRevision;
    private bool _placed;

    protected internal override void OnEnable()
    {
        // the world around may have changed while the shape was away
        ShadowGround = default;
        World.Current.Module<RenderSystem>().Shapes.Add(this);
    }

    // a copy's transform is another one, whose revisions count on their own
    protected internal override void OnCloned() => _placed = false;

    protected internal override void OnDisable() => World.Current.Module<RenderSystem>().Shapes.Remove(this);
}
