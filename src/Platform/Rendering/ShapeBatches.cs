using System.Numerics;

namespace Platform.Rendering;

/// <summary>Draws the shapes of a pass; the window's GPU, or a recorder in tests.</summary>
internal interface IShapeDrawer
{
    /// <summary>Whether shapes can be drawn in batches; without, every shape is drawn on its own.</summary>
    bool CanInstance { get; }

    /// <summary>Whether batches of round spheres and of boxes can be traced (<see cref="MeshDetail.Traced"/>).</summary>
    bool CanTrace { get; }

    /// <summary>
    /// Untextured opaque copies of one mesh with the flat ends that face the eye: placements in the renderer's
    /// space, each with its colour in its last row (see <see cref="ShapeBatches.Instance"/>).
    /// </summary>
    void DrawBatch(PrimitiveShape shape, MeshDetail detail, FlatEnds ends, ReadOnlySpan<Matrix4x4> instances);

    void DrawSingle(ShapeRenderer shape);

    /// <summary>Lets the renderer start on what is drawn so far (see <see cref="RasterHandOff"/>).</summary>
    void HandOff();

    /// <summary>The corners of a batch's mesh: what each copy costs to set up.</summary>
    int Corners(PrimitiveShape shape, MeshDetail detail, FlatEnds ends);
}

/// <summary>
/// Gathers the shapes of one pass into batches of one mesh each, drawn by instanced calls with every shape's own
/// placement and colour: a draw call costs far more than its shapes on a software renderer. Textured shapes are
/// drawn on their own, and so are sheared ones (a rotated shape under a parent stretched along another axis),
/// whose light the batches' cheaper normals would get wrong. A see-through shape blends over what is drawn
/// before it and hides what comes after it behind, so it keeps its place: the batches gathered so far are
/// drawn first. The first batch of a pass is handed to the renderer at once: batches go in mesh order, so it
/// is the boxes, which hold a level's ground and walls and so most of the pixels to shade, and those are
/// shaded while the other batches are set up. When they are many, they are handed over again once half of their
/// corners are set up, so that the first half is shaded while the second is set up, rather than all of it after.
/// </summary>
internal sealed class ShapeBatches
{
    /// <summary>
    /// Spheres and boxes smaller than this many pixels across are traced; spheres stretched along an axis and the
    /// other round shapes are drawn with their coarse mesh instead.
    /// </summary>
    public const float CoarsePixels = 24f;

    /// <summary>
    /// Round shapes that are not traced and are smaller than this many pixels across are drawn with their tiny mesh:
    /// its eight columns stray from a circle by under half a pixel up to this size, as the coarse mesh's twelve do
    /// up to <see cref="CoarsePixels"/>.
    /// </summary>
    public const float TinyPixels = 12f;

    /// <summary>
    /// Round shapes smaller than this many pixels across are drawn with their medium mesh: its outline strays
    /// from the full mesh's by under half a pixel up to this size.
    /// </summary>
    public const float MediumPixels = 48f;

    /// <summary>
    /// The corners after the first batch from which they are handed over again halfway: a hand-off costs the
    /// renderer's workers a start and a finish of their own, more than they gain on a smaller half (a pass of
    /// about 3000 corners was slower for it, one of 8000 faster).
    /// </summary>
    public const int SplitCorners = 4000;

    private static readonly int Details = Enum.GetValues<MeshDetail>().Length;
    private static readonly int Ends = Enum.GetValues<FlatEnds>().Length;

    private sealed class Batch
    {
        public Matrix4x4[] Instances = new Matrix4x4[16];
        public int Count;

        public void Add(in Matrix4x4 instance)
        {
            if (Count == Instances.Length) Array.Resize(ref Instances, Count * 2);
            Instances[Count++] = instance;
        }
    }

    // one a mesh, level of detail and ends seen
    private readonly Batch[] _batches = new Batch[Enum.GetValues<PrimitiveShape>().Length * Details * Ends];
    private IShapeDrawer? _drawer;
    private Vector3 _eye;
    private float _pixelsPerUnit;
    private bool _handedOff;

    public ShapeBatches()
    {
        for (int i = 0; i < _batches.Length; i++) _batches[i] = new Batch();
    }

    /// <summary>
    /// Starts a pass seen from <paramref name="eye"/>; <paramref name="pixelsPerUnit"/> is the picture's height in
    /// pixels over the view's height one unit away.
    /// </summary>
    public void Begin(IShapeDrawer drawer, Vector3 eye, float pixelsPerUnit)
    {
        _drawer = drawer;
        _eye = eye;
        _pixelsPerUnit = pixelsPerUnit;
        _handedOff = false;
        foreach (var b in _batches) b.Count = 0;
    }

    public void Add(ShapeRenderer shape)
    {
        var drawer = _drawer ?? throw new InvalidOperationException("Add before Begin");
        if (!drawer.CanInstance || shape.Texture.HasValue)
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
        Vector3 x = Axis(m, 0), y = Axis(m, 1), z = Axis(m, 2);
        var lengths = new Vector3(x.LengthSquared(), y.LengthSquared(), z.LengthSquared());
        if (IsSheared(x, y, z, lengths))
        {
            drawer.DrawSingle(shape);
            return;
        }
        var detail = Detail(shape.Shape, m.Translation, lengths);
        var ends = detail == MeshDetail.Traced ? FlatEnds.Both : EndsSeen(shape.Shape, m.Translation, y, lengths.Y);
        _batches[((int)shape.Shape * Details + (int)detail) * Ends + (int)ends].Add(Instance(RendererSpace.ModelMatrix(m), shape.Color.ToVector4()));
    }

    /// <summary>
    /// A batch's instance: the placement with the colour in its last row (M41 to M44), which is (0, 0, 0, 1) for
    /// every placement and so is free to carry it.
    /// </summary>
    public static Matrix4x4 Instance(in Matrix4x4 placement, Vector4 color)
    {
        var instance = placement;
        instance.M41 = color.X;
        instance.M42 = color.Y;
        instance.M43 = color.Z;
        instance.M44 = color.W;
        return instance;
    }

    /// <param name="lengths">The squared lengths of the shape's three axes.</param>
    private MeshDetail Detail(PrimitiveShape kind, Vector3 centre, Vector3 lengths)
    {
        float longest = MathF.Max(lengths.X, MathF.Max(lengths.Y, lengths.Z));
        // a shape turned about its y axis shows its corners round that axis only: a long capsule or a tall drum
        // needs the columns of its width, not of its length
        float across = kind is PrimitiveShape.Cube or PrimitiveShape.Sphere ? longest : MathF.Max(lengths.X, lengths.Z);
        float pixels = MathF.Sqrt(across) * _pixelsPerUnit / MathF.Max(Vector3.Distance(centre, _eye), 1e-6f);
        if (pixels >= MediumPixels) return MeshDetail.Full;
        if (pixels >= CoarsePixels) return PrimitiveMeshes.Available(kind, MeshDetail.Medium);
        // squared lengths within 2e-3 of each other: the lengths within 1e-3
        bool traceable = kind == PrimitiveShape.Cube
            || kind == PrimitiveShape.Sphere && longest - MathF.Min(lengths.X, MathF.Min(lengths.Y, lengths.Z)) <= 2e-3f * longest;
        if (traceable && _drawer!.CanTrace) return MeshDetail.Traced;
        return PrimitiveMeshes.Available(kind, pixels >= TinyPixels ? MeshDetail.Coarse : MeshDetail.Tiny);
    }

    // a flat end faces the eye when the eye is beyond its plane; near the plane it is kept, lest rounding drop
    // one that shows
    private FlatEnds EndsSeen(PrimitiveShape kind, Vector3 centre, Vector3 up, float upLengthSquared)
    {
        const float Margin = 1e-3f;
        float half = ShapeBounds.HalfExtents(kind).Y;
        float eye = Vector3.Dot(_eye - centre, up) / MathF.Max(upLengthSquared, 1e-12f);
        bool top = eye > half * (1f - Margin), bottom = eye < -half * (1f - Margin);
        return PrimitiveMeshes.Available(kind, top == bottom ? (top ? FlatEnds.Both : FlatEnds.Neither) : top ? FlatEnds.Top : FlatEnds.Bottom);
    }

    // the batches light a shape as a rotation times a scale per axis: the axes must stay square to each other
    internal static bool IsSheared(in Matrix4x4 m)
    {
        Vector3 x = Axis(m, 0), y = Axis(m, 1), z = Axis(m, 2);
        return IsSheared(x, y, z, new Vector3(x.LengthSquared(), y.LengthSquared(), z.LengthSquared()));
    }

    // (compared squared: a cosine under 1e-3)
    private static bool IsSheared(Vector3 x, Vector3 y, Vector3 z, Vector3 lengths)
    {
        const float Tolerance = 1e-6f;
        float xy = Vector3.Dot(x, y), yz = Vector3.Dot(y, z), zx = Vector3.Dot(z, x);
        return xy * xy > Tolerance * lengths.X * lengths.Y
            || yz * yz > Tolerance * lengths.Y * lengths.Z
            || zx * zx > Tolerance * lengths.Z * lengths.X;
    }

    private static Vector3 Axis(in Matrix4x4 m, int i) => i switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    /// <summary>Draws the batches still gathered; the pass ends.</summary>
    public void End()
    {
        Flush();
        _drawer = null;
    }

    private void Flush()
    {
        var drawer = _drawer!;
        int left = 0;
        for (int i = 0; i < _batches.Length; i++)
            if (_batches[i].Count > 0) left += _batches[i].Count * Corners(drawer, i);
        // corners left at which the batches after the first are handed over again; none if the first was handed over before
        int halfway = -1;
        for (int i = 0; i < _batches.Length; i++)
        {
            var b = _batches[i];
            if (b.Count == 0) continue;
            int mesh = i / Ends;
            drawer.DrawBatch((PrimitiveShape)(mesh / Details), (MeshDetail)(mesh % Details), (FlatEnds)(i % Ends), b.Instances.AsSpan(0, b.Count));
            left -= b.Count * Corners(drawer, i);
            b.Count = 0;
            if (!_handedOff)
            {
                _handedOff = true;
                drawer.HandOff();
                halfway = left >= SplitCorners ? left / 2 : -1;
            }
            else if (left > 0 && left <= halfway)
            {
                halfway = -1;
                drawer.HandOff();
            }
        }
    }

    private static int Corners(IShapeDrawer drawer, int batch)
    {
        int mesh = batch / Ends;
        return drawer.Corners((PrimitiveShape)(mesh / Details), (MeshDetail)(mesh % Details), (FlatEnds)(batch % Ends));
    }
}
