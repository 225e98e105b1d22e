using System.Numerics;

namespace Platform.UI;

/// <summary>An image's triangles in window pixels with their texture coordinates, and what they were made from.</summary>
internal sealed class UiMesh
{
    /// <summary>Everything the triangles depend on: the drawn rect, shape, fill and placement on the screen.</summary>
    public readonly record struct Key(RectF Rect, ImageShape Shape, float CornerRadius, FillMethod Method, FillOrigin Origin,
        bool Clockwise, float Fill, Matrix3x2 ToScreen, float ScreenHeight);

    private Key _key;
    private bool _made;

    public readonly List<Vector2> Positions = new();
    public readonly List<Vector2> Uvs = new();

    public bool IsFor(in Key key) => _made && key == _key;

    public void Made(in Key key)
    {
        _key = key;
        _made = true;
    }
}
