/*
 * Checks how MipLevels counts and builds a mip chain, where all levels sit in one byte array,
 * largest first, four bytes per texel. The longer side sets the count, so 5 by 3 goes 5, 2, 1 and
 * has three levels.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class MipLevelsTests
{
    [Theory]
    [InlineData(64, 64, 7)]
    [InlineData(1, 1, 1)]
    [InlineData(8, 2, 4)]
    [InlineData(5, 3, 3)]
    public void Levels_run_down_to_one_texel(int width, int height, int levels) =>
        Assert.Equal(levels, MipLevels.Count(width, height));

    [Fact]
    public void Each_texel_is_the_rounded_mean_of_the_four_above_it_per_channel()
    {
        byte[] image =
        [
            0, 10, 255, 255,   1, 20, 255, 0,
            2, 30, 255, 255,   2, 41, 255, 0,
        ];
        // Level 0 fills the first 16 bytes. Green is 101 / 4 = 25.25, giving 25, and alpha is 510
        // / 4 = 127.5, giving 128.
        var chain = MipLevels.Chain(image, 2, 2);
        Assert.Equal(image, chain[..16]);
        Assert.Equal(new byte[] { 1, 25, 255, 128 }, chain[16..]);
    }

    // a side that has reached one texel stays one, and the other side goes on halving
    [Fact]
    public void A_strip_halves_along_its_length_only()
    {
        byte[] image = [0, 0, 0, 0,   40, 40, 40, 40,   80, 80, 80, 80,   120, 120, 120, 120];
        var chain = MipLevels.Chain(image, 4, 1);
        Assert.Equal(16 + 8 + 4, chain.Length);
        Assert.Equal(new byte[] { 20, 20, 20, 20, 100, 100, 100, 100 }, chain[16..24]);
        Assert.Equal(new byte[] { 60, 60, 60, 60 }, chain[24..]);
    }
}
