/*
 * Stores a corner and a size, and derives the far corner, centre, hit test and overlap from them.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>An axis-aligned rectangle, y up: (X, Y) is the bottom-left corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>
    /// All four edges count as inside.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;

    public RectF Intersect(RectF o)
    {
        var min = Vector2.Max(Min, o.Min);
        // Keeps max from dropping below min, so rectangles that don't meet give size 0, not a
        // negative one: x 0..10 against 20..30 gives X 20, Width 0.
        var max = Vector2.Max(min, Vector2.Min(Max, o.Max));
        return FromMinMax(min, max);
    }

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"(x {X:F1}, y {Y:F1}, w {Width:F1}, h {Height:F1})");
}
