using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Fitted lines of text with an edge, placed in a block of window pixels (y down) to be rasterised into one
/// texture: the fill drawn over four copies in the edge colour shifted by <see cref="Edge"/>. A margin round the
/// lines holds the edge and the accents that rise above a line.
/// </summary>
internal sealed class TextBlock
{
    public readonly List<string> Lines = new();

    /// <summary>Top-left of each line from the texture's top-left, margin included.</summary>
    public readonly List<Vector2> TopLefts = new();

    public readonly List<float> Widths = new();
    public float PixelSize { get; private set; }
    public Rgba Fill { get; private set; }
    public Rgba Outline { get; private set; }
    public float Edge { get; private set; }
    public float Margin { get; private set; }

    /// <summary>Width of the widest line in pixels.</summary>
    public float Width { get; private set; }

    /// <summary>The texture's size in whole pixels.</summary>
    public (int Width, int Height) Size { get; private set; }

    /// <param name="column">0 left, 1 centre, 2 right: how the narrower lines sit under the widest.</param>
    public void Lay(TextFit fit, int column, float lineSpacing, Rgba fill, Rgba outline)
    {
        Lines.Clear();
        TopLefts.Clear();
        Widths.Clear();
        float size = fit.PixelSize;
        PixelSize = size;
        Fill = fill;
        Outline = outline;
        Edge = MathF.Max(1f, size / 24f);
        Margin = MathF.Ceiling(Edge) + MathF.Ceiling(size * 0.25f);
        Width = 0f;
        foreach (float w in fit.Widths) Width = MathF.Max(Width, w);
        float step = size * lineSpacing;
        for (int i = 0; i < fit.Lines.Count; i++)
        {
            float w = fit.Widths[i];
            float left = column switch { 0 => 0f, 1 => (Width - w) * 0.5f, _ => Width - w };
            Lines.Add(fit.Lines[i]);
            Widths.Add(w);
            TopLefts.Add(new Vector2(Margin + left, Margin + i * step));
        }
        float height = size + step * (fit.Lines.Count - 1);
        Size = ((int)MathF.Ceiling(Width + 2f * Margin), (int)MathF.Ceiling(height + 2f * Margin));
    }

    /// <summary>Where the edge copies go, in units of <see cref="Edge"/>.</summary>
    public static readonly Vector2[] EdgeOffsets = { new(-1, 0), new(1, 0), new(0, -1), new(0, 1) };
}
