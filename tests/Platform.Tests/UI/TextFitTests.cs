using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Measured by the null device's estimate: a letter is 0.55 of the size wide.</summary>
public sealed class TextFitTests
{
    [Theory]
    // fits at the size asked for
    [InlineData("abcd", 20f, 12f, 100f, 30f, false, 20f, 1)]
    // too small for the floor: raised to it
    [InlineData("abcd", 5f, 12f, 0f, 0f, false, 12f, 1)]
    // one line too wide: shrinks in steps until it fits (10 letters of 0.55 of the size in 60 px)
    [InlineData("abcdefghij", 20f, 8f, 60f, 30f, false, 10.63f, 1)]
    // wrapping first: two lines at full size fit the height
    [InlineData("aaaa bbbb", 20f, 12f, 60f, 100f, true, 20f, 2)]
    // wrapped lines too tall for the rect: the size comes down until they fit
    [InlineData("aaaa bbbb cccc dddd", 20f, 8f, 60f, 50f, true, 11.81f, 2)]
    // at the floor and still too wide: broken at spaces though wrapping is off
    [InlineData("aaaa bbbb cccc", 20f, 12f, 40f, 20f, false, 12f, 3)]
    // no box: the size asked for on one line
    [InlineData("a long line of text", 30f, 12f, 0f, 0f, false, 30f, 1)]
    public void Text_is_drawn_at_its_size_or_smaller_to_fit_and_wrapped_at_the_floor(
        string text, float font, float floor, float width, float height, bool wrap, float size, int lines)
    {
        var fit = new TextFit();
        fit.Update(new NullUiDevice(), text, font, floor, new Vector2(width, height), wrap, 1.15f);
        Assert.Equal(size, fit.PixelSize, 1);
        Assert.Equal(lines, fit.Lines.Count);
        Assert.True(fit.PixelSize >= floor);
        if (width > 0f && fit.PixelSize > floor)
            Assert.All(fit.Widths, w => Assert.True(w <= width + 0.5f, $"a line of {w} px in {width} px"));
    }

    [Fact]
    public void The_fit_is_made_again_when_the_text_or_the_box_changes()
    {
        var fit = new TextFit();
        var device = new NullUiDevice();
        fit.Update(device, "aaaa bbbb", 20f, 12f, new Vector2(200f, 50f), true, 1.15f);
        Assert.Single(fit.Lines);
        fit.Update(device, "aaaa bbbb", 20f, 12f, new Vector2(60f, 50f), true, 1.15f);
        Assert.Equal(2, fit.Lines.Count);
        fit.Update(device, "aaaa", 20f, 12f, new Vector2(60f, 50f), true, 1.15f);
        Assert.Equal(new[] { "aaaa" }, fit.Lines);
    }
}
