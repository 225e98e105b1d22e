/*
 * Checks how Rgba reads hex text, blends, and converts floats to bytes. Six digits imply alpha
 * 255, and the hash, letter case and outer spaces do not matter.
 */
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class RgbaTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData("  #00000000 ", 0, 0, 0, 0)]
    [InlineData("#12AbEf", 0x12, 0xAB, 0xEF, 255)]
    public void Hex_text_is_read(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), Rgba.FromHex(hex));

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("#FF00001")]
    public void Bad_hex_text_gives_white_and_a_warning(string? hex)
    {
        var warnings = new List<string>();
        // The sink lives until the method ends, so it hears the FromHex call below; other log
        // levels are ignored, and exactly one warning must arrive.
        using var sink = Log.AddSink((level, m) => { if (level == LogLevel.Warning) warnings.Add(m); });
        Assert.Equal(Rgba.White, Rgba.FromHex(hex));
        Assert.Single(warnings);
    }

    [Theory]
    [InlineData(-1f, 0, 0)]
    [InlineData(0f, 0, 0)]
    [InlineData(0.5f, 100, 128)]
    [InlineData(1f, 200, 255)]
    [InlineData(3f, 200, 255)]
    public void Lerp_is_clamped(float t, int red, int alpha)
    {
        // Halfway, alpha is 127.5 and rounds to 128 rather than being cut to 127; t outside 0 to 1
        // gives the nearer end colour.
        var c = Rgba.Lerp(new Rgba(0, 0, 0, 0), new Rgba(200, 0, 0, 255), t);
        Assert.Equal(red, c.R);
        Assert.Equal(alpha, c.A);
    }

    [Fact]
    public void Unit_floats_round_to_bytes_and_clamp() =>
        Assert.Equal(new Rgba(255, 128, 0, 255), Rgba.FromFloats(1f, 0.502f, -0.5f, 2f));

    [Fact]
    public void Hex_round_trips() => Assert.Equal(Rgba.Orange, Rgba.FromHex(Rgba.Orange.ToHex()));
}
