using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// No window: nothing is drawn, text is measured by estimate, and the last frame's texts are kept as records,
/// so layout can be checked headless. Rasterised text gets a texture that stands for its lines: drawing it
/// records them where they land.
/// </summary>
internal sealed class NullUiDevice : IUiDevice
{
    public readonly record struct DrawnText(string Text, Vector2 TopLeft, float PixelSize, float Width);

    private readonly List<DrawnText> _texts = new();

    /// <summary>The texts of the last frame drawn, in draw order (the lines of a rasterised text each once).</summary>
    public IReadOnlyList<DrawnText> Texts => _texts;

    private readonly record struct Raster(string[] Lines, Vector2[] TopLefts, float[] Widths, float PixelSize);

    private readonly Dictionary<uint, Raster> _rasters = new();
    private uint _lastId;

    /// <summary>Texts rasterised so far.</summary>
    public int RasterCount { get; private set; }

    /// <summary>Rasterised texts not yet released.</summary>
    public int LiveRasters => _rasters.Count;

    private readonly List<Vector2> _positions = new();

    /// <summary>Triangles of the last frame drawn.</summary>
    public int TriangleCount => _positions.Count / 3;

    /// <summary>The corners of the last frame's triangles in window pixels, three a triangle, in draw order.</summary>
    public IReadOnlyList<Vector2> Positions => _positions;

    public void Begin()
    {
        _texts.Clear();
        _positions.Clear();
    }

    public void End() { }
    public void SetClip((int Left, int Top, int Width, int Height)? clip) { }

    public void Triangles(List<Vector2> positions, List<Vector2> uvs, TextureHandle texture, Rgba color) =>
        _positions.AddRange(positions);

    public void Text(string text, Vector2 topLeft, float pixelSize, float rotationDegrees, Rgba color) =>
        _texts.Add(new DrawnText(text, topLeft, pixelSize, MeasureText(text, pixelSize).X));

    public Vector2 MeasureText(string text, float pixelSize) => TextEstimate.Measure(text, pixelSize);

    public TextureHandle RasterText(TextBlock block)
    {
        RasterCount++;
        _rasters[++_lastId] = new Raster(block.Lines.ToArray(), block.TopLefts.ToArray(), block.Widths.ToArray(), block.PixelSize);
        return new TextureHandle(_lastId, block.Size.Width, block.Size.Height);
    }

    public void Texture(TextureHandle texture, Vector2 topLeft, float rotationDegrees, Rgba tint)
    {
        if (!_rasters.TryGetValue(texture.Id, out var raster)) return;
        for (int i = 0; i < raster.Lines.Length; i++)
            _texts.Add(new DrawnText(raster.Lines[i], topLeft + raster.TopLefts[i], raster.PixelSize, raster.Widths[i]));
    }

    public TextureHandle UploadSprite(int width, int height, Action<SpriteCanvas> paint) => default;

    public void ReleaseTexture(TextureHandle texture) => _rasters.Remove(texture.Id);
}
