using System.Numerics;

namespace Platform.Rendering;

/// <summary>The size of text without a font: 0.55 of the size per letter, one size per line, so layout runs headless.</summary>
internal static class TextEstimate
{
    public static Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, size);
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            longest = Math.Max(longest, ++current);
        }
        return new Vector2(longest * size * 0.55f, lines * size);
    }
}
