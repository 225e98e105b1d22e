using System.Numerics;

namespace Platform.Rendering;

/// <summary>Draws the shapes of a pass; the window's GPU, or a recorder in tests.</summary>
internal interface IShapeDrawer
{
    /// <summary>Untextured opaque copies of one mesh: placements in the renderer's space, with their colours.</summary>
    void DrawBatch(PrimitiveShape shape, bool coarse, ReadOnlySpan<Matrix4x4> placements, ReadOnlySpan<Vector4> colors);

    void DrawSingle(ShapeRenderer shape);
}

/// <summary>
/// Gathers the shapes of one pass into batches of one mesh each, drawn by instanced calls with every shape's own
/// placement and colour: a draw call costs far more than its shapes on a software renderer. Textured shapes are
/// drawn on their own. A see-through shape blends over what is drawn before it and hides what comes after it
/// behind, so it keeps its place: the batches gathered so far are drawn first.
/// </summary>
internal sealed class ShapeBatches
{
    /// <summary>Most instances in one call: their colours go in a uniform array of this length.</summary>
    public const int MaxInstances = 128;

    /// <summary>Spheres smaller than this many pixels across are drawn with the coarse sphere.</summary>
    public const float CoarsePixels = 24f;

    private sealed class Batch
    {
        public Matrix4x4[] Placements = new Matrix4x4[16];
        public Vector4[] Colors = new Vector4[16];
        public int Count;

        public void Add(in Matrix4x4 placement, Vector4 color)
        {
            if (Count == Placements.Length)
            {
                Array.Resize(ref Placements, Count * 2);
                Array.Resize(ref Colors, Count * 2);
            }
            Placements[Count] = placement;
            Colors[Count] = color;
            Count++;
        }
    }

    // two a mesh: the full one, then the coarse one
    private readonly Batch[] _batches = new Batch[Enum.GetValues<PrimitiveShape>().Length * 2];
    private IShapeDrawer? _drawer;
    private bool _instancing;
    private Vector3 _eye;
    private float _pixelsPerUnit;

    public ShapeBatches()
    {
        for (int i = 0; i < _batches.Length; i++) _batches[i] = new Batch();
    }

    /// <summary>
    /// Starts a pass seen from <paramref name="eye"/>; <paramref name="pixelsPerUnit"/> is the picture's height in
    /// pixels over the view's height one unit away. Without instancing every shape is drawn on its own.
    /// </summary>
    public void Begin(IShapeDrawer drawer, bool instancing, Vector3 eye, float pixelsPerUnit)
    {
        _drawer = drawer;
        _instancing = instancing;
        _eye = eye;
        _pixelsPerUnit = pixelsPerUnit;
        foreach (var b in _batches) b.Count = 0;
    }

    public void Add(ShapeRenderer shape)
    {
        var drawer = _drawer ?? throw new InvalidOperationException("Add before Begin");
        if (!_instancing || shape.Texture.HasValue)
        {
            drawer.DrawSingle(shape);
            return;
        }
        if (shape.Color.A < 255)
        {
            Flush();
            drawer.DrawSingle(shape);
            return;
        }
        var m = shape.ShapeToWorld;
        int index = (int)shape.Shape * 2 + (shape.Shape == PrimitiveShape.Sphere && IsSmall(m) ? 1 : 0);
        _batches[index].Add(RendererSpace.ModelMatrix(m), shape.Color.ToVector4());
    }

    private bool IsSmall(in Matrix4x4 m)
    {
        float diameter = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        float distance = Vector3.Distance(m.Translation, _eye);
        return diameter * _pixelsPerUnit < CoarsePixels * distance;
    }

    /// <summary>Draws the batches still gathered; the pass ends.</summary>
    public void End()
    {
        Flush();
        _drawer = null;
    }

    private void Flush()
    {
        for (int i = 0; i < _batches.Length; i++)
        {
            var b = _batches[i];
            for (int start = 0; start < b.Count; start += MaxInstances)
            {
                int n = Math.Min(MaxInstances, b.Count - start);
                _drawer!.DrawBatch((PrimitiveShape)(i / 2), i % 2 == 1, b.Placements.AsSpan(start, n), b.Colors.AsSpan(start, n));
            }
            b.Count = 0;
        }
    }
}
