/*
 * Compares glyphs rasterised by FontRaster with those raylib makes from the same file, size and
 * letters. Both results hold native memory and are released after the comparison, even when an
 * assertion fails. A second test covers bytes that are not a font.
 */
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Tests.Rendering;

public sealed unsafe class FontRasterTests
{
    // what the worker rasterises must be what raylib's own loading makes, glyph for glyph and pixel for pixel
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(96)]
    public void A_raster_made_ahead_holds_what_raylibs_loading_makes(int size)
    {
        // Where no font file is found there is nothing to compare, and the test passes without
        // checking.
        if (Fonts.FontPath is not { } path) return;
        var file = File.ReadAllBytes(path);
        var letters = Fonts.FirstCodepoints();
        var raster = FontRaster.Make(file, size, letters)!;
        // without a window raylib's loading makes no texture, only the glyphs and their places
        var expected = Raylib.LoadFontFromMemory(".ttf", file, size, letters, letters.Length);
        try
        {
            var made = raster.Glyphs;
            Assert.Equal((expected.BaseSize, expected.GlyphCount, expected.GlyphPadding), (made.BaseSize, made.GlyphCount, made.GlyphPadding));
            for (int i = 0; i < made.GlyphCount; i++)
            {
                GlyphInfo a = expected.Glyphs[i], b = made.Glyphs[i];
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal(expected.Recs[i], made.Recs[i]);
                Assert.Equal(Pixels(a.Image), Pixels(b.Image));
            }
        }
        finally
        {
            raster.Free();
            // Raylib's result is released by its parts, glyphs first and then the rectangles,
            // since no texture was made for it.
            Raylib.UnloadFontData(expected.Glyphs, expected.GlyphCount);
            Raylib.MemFree(expected.Recs);
        }
    }

    [Fact]
    public void A_file_that_is_no_font_yields_no_raster() =>
        Assert.Null(FontRaster.Make(new byte[64], 32, Fonts.FirstCodepoints()));

    /// <summary>
    /// Copies the native pixels into a managed array, so that they are compared by content; the
    /// length follows from size and pixel format.
    /// </summary>
    private static byte[] Pixels(Image image) =>
        new ReadOnlySpan<byte>(image.Data, Raylib.GetPixelDataSize(image.Width, image.Height, image.Format)).ToArray();
}
