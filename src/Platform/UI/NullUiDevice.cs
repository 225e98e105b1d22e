using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// No window: nothing is drawn, text is measured by estimate, and the last frame's texts are kept as records,
/// so layout can be checked headless.
/// </summary>
internal sealed class NullUiDevice : IUiDevice
{
    public readonly record struct DrawnText(string Text, Vector2 TopLeft, float PixelSize, float Width);

    private readonly List<DrawnText> _texts = new();

    /// <summary>The texts of the last frame drawn, in draw order (outlines included).</summary>
    public IReadOnlyList<DrawnText> Texts => _texts;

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

    public TextureHandle UploadSprite(int width, int height, Action<SpriteCanvas> paint) => default;

    public void ReleaseTexture(TextureHandle texture) { }
}
