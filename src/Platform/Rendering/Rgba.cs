/*
 * Holds a colour as four bytes and converts it to and from 0..1 floats, hex text and Raylib's
 * colour. Floats come in through ToByte, which clamps and rounds them; text comes in through
 * TryParseHex, which FromHex wraps with a warning and a white fallback. ToHex writes text that
 * TryParseHex reads back unchanged. The value is immutable, so WithAlpha and Lerp return new
 * colours.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>A colour of four bytes (red, green, blue, alpha; 255 is opaque).</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    /// <summary>
    /// Black with no alpha: blending White halfway to it gives 128 in all four channels, so the
    /// colour darkens as it fades.
    /// </summary>
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Gray = new(128, 128, 128);
    public static readonly Rgba LightGray = new(200, 200, 200);
    public static readonly Rgba DarkGray = new(64, 64, 64);
    public static readonly Rgba Red = new(230, 41, 55);
    public static readonly Rgba Green = new(0, 190, 60);
    public static readonly Rgba Blue = new(0, 121, 241);
    public static readonly Rgba Yellow = new(253, 224, 0);
    public static readonly Rgba Orange = new(255, 140, 0);
    public static readonly Rgba Cyan = new(0, 220, 230);
    public static readonly Rgba Magenta = new(255, 0, 255);
    public static readonly Rgba Purple = new(140, 60, 200);
    public static readonly Rgba Pink = new(255, 120, 180);
    public static readonly Rgba Brown = new(127, 90, 50);
    public static readonly Rgba SkyBlue = new(102, 191, 255);

    /// <summary>From components in 0..1 (clamped), as colours are written in the game's data.</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>"#RRGGBB", "#RRGGBBAA" (the '#' is optional). Bad text logs a warning and gives white.</summary>
    public static Rgba FromHex(string? hex)
    {
        if (TryParseHex(hex, out var c)) return c;
        Log.Warning($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA; using white");
        return White;
    }

    /// <summary>
    /// Returns false on null, a wrong length or a non-hex character, with the colour left white
    /// rather than transparent black.
    /// </summary>
    public static bool TryParseHex(string? hex, out Rgba colour)
    {
        colour = White;
        if (hex is null) return false;
        var s = hex.Trim();
        if (s.StartsWith('#')) s = s[1..];
        if ((s.Length != 6 && s.Length != 8) ||
            !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they move up a byte and an opaque one is appended: FF8000
        // becomes FF8000FF, and both lengths unpack alike.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        colour = new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>Blends every channel from <paramref name="a"/> to <paramref name="b"/>; t is clamped to 0..1.</summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = MathX.Clamp01(t);
        // The bytes subtract as ints, so a falling channel works: 200 to 100 at 0.25 gives 175.
        static byte Mix(byte x, byte y, float t) => (byte)MathF.Round(x + (y - x) * t);
        return new Rgba(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Components in 0..1.</summary>
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Red, green and blue in 0..1.</summary>
    internal Vector3 ToVector3() => new(R / 255f, G / 255f, B / 255f);

    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}{A:X2}");

    public override string ToString() => ToHex();

    internal Color ToColor() => new(R, G, B, A);

    /// <summary>
    /// NaN is made 0 first, since casting NaN to a byte has no defined result. Rounding sends 0.5
    /// (127.5) to 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(MathX.Clamp01(float.IsNaN(v) ? 0f : v) * 255f);
}
