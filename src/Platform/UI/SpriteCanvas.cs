using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Paints anti-aliased shapes into an RGBA pixel buffer from signed distance functions (negative inside, in
/// pixels). Coordinates are y up from the bottom-left, like the UI; rows are stored top first, like an image.
/// </summary>
internal sealed class SpriteCanvas
{
    public readonly int Width;
    public readonly int Height;
    public readonly byte[] Pixels;

    public SpriteCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Paints the colour where the distance is negative, blending over what is there.</summary>
    public void Fill(Func<Vector2, float> distance, Rgba color)
    {
        for (int row = 0; row < Height; row++)
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, Height - row - 0.5f);
                float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                Blend((row * Width + x) * 4, color, coverage * color.A / 255f);
            }
    }

    private void Blend(int i, Rgba c, float a)
    {
        float da = Pixels[i + 3] / 255f;
        float outA = a + da * (1f - a);
        if (outA <= 0f) return;
        Pixels[i] = Mix(c.R, Pixels[i], a, da, outA);
        Pixels[i + 1] = Mix(c.G, Pixels[i + 1], a, da, outA);
        Pixels[i + 2] = Mix(c.B, Pixels[i + 2], a, da, outA);
        Pixels[i + 3] = (byte)MathF.Round(outA * 255f);
    }

    private static byte Mix(byte src, byte dst, float a, float da, float outA) =>
        (byte)MathF.Round((src * a + dst * da * (1f - a)) / outA);

    // Distance functions.
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Ring(Vector2 p, Vector2 c, float r, float thickness) => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f;

    /// <summary>Any simple polygon, convex or not.</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
