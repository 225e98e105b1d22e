using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A string in the element's rect. The font size is in canvas units, so it scales with the canvas; text that does
/// not fit the rect is drawn smaller, and at <see cref="MinPixelSize"/> it breaks into lines at spaces.
/// </summary>
public sealed class UiText : UiGraphic
{
    public string Text = "";
    public float FontSize = 36f;
    public TextAlign Alignment = TextAlign.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rect's width before it shrinks the text.</summary>
    public bool Wrap;

    /// <summary>The readable floor in window pixels: text is never drawn smaller, whatever the canvas scale.</summary>
    public float MinPixelSize = 12f;

    /// <summary>Line distance as a multiple of the font size.</summary>
    public float LineSpacing = 1.15f;

    /// <summary>A thin dark edge that keeps the text readable over the 3D scene.</summary>
    public Rgba? OutlineColor;

    public UiText() => RaycastTarget = false;

    /// <summary>The height of the lines drawn last, in this element's canvas units, so a backdrop can hold them.</summary>
    public float DrawnHeight { get; private set; }

    private readonly TextFit _fit = new();

    internal override void Draw(UiPainter painter)
    {
        if (string.IsNullOrEmpty(Text) || FontSize <= 0f) return;
        var m = Rect.ToScreen;
        float scale = new Vector2(m.M11, m.M12).Length();
        if (scale <= 0f) return;
        float rotation = -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        var r = Rect.LocalRect;
        _fit.Update(painter.Device, Text, FontSize * scale, MinPixelSize, r.Size * scale, Wrap, LineSpacing);
        float pixelSize = _fit.PixelSize;
        var lines = _fit.Lines;

        float size = pixelSize / scale;
        float lineHeight = size * LineSpacing;
        float blockHeight = size + lineHeight * (lines.Count - 1);
        DrawnHeight = blockHeight;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => r.Max.Y,
            1 => r.Center.Y + blockHeight * 0.5f,
            _ => r.Y + blockHeight,
        };
        var color = DrawColor;
        for (int i = 0; i < lines.Count; i++)
        {
            float width = _fit.Widths[i] / scale;
            float left = column switch
            {
                0 => r.X,
                1 => r.Center.X - width * 0.5f,
                _ => r.Max.X - width,
            };
            var at = painter.ToWindow(new Vector2(left, top - i * lineHeight), m);
            if (OutlineColor is { } outline)
            {
                var o = outline with { A = (byte)(outline.A * color.A / 255) };
                float d = MathF.Max(1f, pixelSize / 24f);
                foreach (var off in Offsets) painter.Text(lines[i], at + off * d, pixelSize, rotation, o);
            }
            painter.Text(lines[i], at, pixelSize, rotation, color);
        }
    }

    private static readonly Vector2[] Offsets = { new(-1, 0), new(1, 0), new(0, -1), new(0, 1) };
}
