using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Fits a text into a box of window pixels: at its own size when it fits, else smaller, down to a readable floor,
/// and at the floor broken into lines at spaces whatever the wrap setting. The result is kept until an input changes.
/// </summary>
internal sealed class TextFit
{
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private (IUiDevice? Device, string Text, float Font, float Floor, Vector2 Box, bool Wrap, float Spacing) _key;

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Width in pixels of each line.</summary>
    public IReadOnlyList<float> Widths => _widths;

    public float PixelSize { get; private set; }

    /// <summary>Goes up each time the lines are made again, so that what is drawn from them knows to follow.</summary>
    public int Version { get; private set; }

    /// <param name="fontPixels">The size asked for, in window pixels.</param>
    /// <param name="floorPixels">The smallest size drawn; a smaller size asked for is raised to it.</param>
    /// <param name="box">The rect in window pixels; a side of 0 or less does not limit.</param>
    public void Update(IUiDevice device, string text, float fontPixels, float floorPixels, Vector2 box, bool wrap, float lineSpacing)
    {
        var key = (device, text, fontPixels, floorPixels, box, wrap, lineSpacing);
        if (key == _key) return;
        _key = key;
        Version++;
        float size = MathF.Max(fontPixels, floorPixels);
        float width = box.X > 0f ? box.X : float.MaxValue;
        while (true)
        {
            Break(device, text, size, wrap ? width : float.MaxValue);
            if (Fits(size, box, lineSpacing) || size <= floorPixels) break;
            size = MathF.Max(floorPixels, size * 0.9f);
        }
        if (!Fits(size, box, lineSpacing)) Break(device, text, size, width);
        PixelSize = size;
    }

    private bool Fits(float size, Vector2 box, float lineSpacing)
    {
        const float slack = 0.5f;
        if (box.X > 0f)
            foreach (float w in _widths)
                if (w > box.X + slack) return false;
        float block = size + size * lineSpacing * (_lines.Count - 1);
        return _lines.Count == 1 || box.Y <= 0f || block <= box.Y + slack;
    }

    private void Break(IUiDevice device, string text, float size, float maxWidth)
    {
        _lines.Clear();
        _widths.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            float whole = device.MeasureText(paragraph, size).X;
            if (whole <= maxWidth)
            {
                Add(paragraph, whole);
                continue;
            }
            var line = "";
            float lineWidth = 0f;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                float candidateWidth = device.MeasureText(candidate, size).X;
                if (line.Length > 0 && candidateWidth > maxWidth)
                {
                    Add(line, lineWidth);
                    line = word;
                    lineWidth = device.MeasureText(word, size).X;
                }
                else (line, lineWidth) = (candidate, candidateWidth);
            }
            Add(line, lineWidth);
        }
    }

    private void Add(string line, float width)
    {
        _lines.Add(line);
        _widths.Add(width);
    }
}
