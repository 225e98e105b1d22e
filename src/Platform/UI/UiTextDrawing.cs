using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.UI;

/// <summary>The UI's text through the game's TrueType font (Latin and Vietnamese letters).</summary>
internal static class UiTextDrawing
{
    public static Vector2 Measure(string text, float pixelSize) => Fonts.MeasureText(text, pixelSize);

    /// <summary>One line with its top-left at a window position (y down), turned clockwise by degrees about it.</summary>
    public static void Draw(string text, Vector2 topLeft, float pixelSize, float rotationDegrees, Rgba color)
    {
        if (MathF.Abs(rotationDegrees) < 0.01f)
        {
            Fonts.DrawText(text, topLeft, pixelSize, color);
            return;
        }
        // the font module draws unrotated text only; this keeps its spacing rule (none for the TrueType font)
        float spacing = Fonts.FontPath is null ? pixelSize / 10f : 0f;
        Raylib.DrawTextPro(Fonts.Get((int)MathF.Ceiling(pixelSize)), Fonts.Prepare(text), topLeft, Vector2.Zero, rotationDegrees,
            pixelSize, spacing, color.ToColor());
    }
}
