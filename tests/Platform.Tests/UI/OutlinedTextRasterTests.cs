using System.Numerics;
using Platform.Rendering;
using Platform.UI;
using Raylib_cs;

namespace Platform.Tests.UI;

public sealed unsafe class OutlinedTextRasterTests
{
    // raylib drawing the text anew for each edge copy and the fill, as the texture was painted before
    private static Image DrawnCopyByCopy(TextBlock block, Font font)
    {
        var image = Raylib.GenImageColor(block.Size.Width, block.Size.Height, new Color(0, 0, 0, 0));
        for (int i = 0; i < block.Lines.Count; i++)
        {
            using var utf8 = Fonts.Prepare(block.Lines[i]).ToUtf8Buffer();
            float spacing = Fonts.Spacing(block.PixelSize);
            foreach (var offset in TextBlock.EdgeOffsets)
                Raylib.ImageDrawTextEx(&image, font, utf8.AsPointer(), block.TopLefts[i] + offset * block.Edge, block.PixelSize, spacing, block.Outline.ToColor());
            Raylib.ImageDrawTextEx(&image, font, utf8.AsPointer(), block.TopLefts[i], block.PixelSize, spacing, block.Fill.ToColor());
        }
        return image;
    }

    // at its raster size and scaled down (without a window raylib scales text by nearest pixel; in the window it
    // filters, and the tint coming after the scaling rounds a few edge pixels a level or two apart)
    [Theory]
    [InlineData(48f)]
    [InlineData(29.3f)]
    public void The_letters_laid_out_once_paint_what_drawing_each_copy_anew_paints(float size)
    {
        if (Fonts.FontPath is not { } path) return;
        var raster = FontRaster.Make(File.ReadAllBytes(path), Fonts.RasterSizeFor((int)MathF.Ceiling(size)), Fonts.FirstCodepoints())!;
        var fit = new TextFit();
        fit.Update(new NullUiDevice(), "Vesk Quest, two lines", size, size, new Vector2(size * 7f, size * 4f), true, 1.15f);
        Assert.Equal(2, fit.Lines.Count);
        var block = new TextBlock();
        block.Lay(fit, 1, 1.15f, new Rgba(255, 220, 90), new Rgba(30, 40, 80));

        var expected = DrawnCopyByCopy(block, raster.Glyphs);
        var painted = RaylibUiDevice.Paint(block, _ => raster.Glyphs);
        try
        {
            var a = Pixels(expected);
            var b = Pixels(painted);
            Assert.Equal(a.Length, b.Length);
            Assert.Equal(a, b);
            int inked = 0;
            for (int i = 3; i < b.Length; i += 4)
                if (b[i] > 0) inked++;
            Assert.True(inked > 500, $"{inked} pixels inked");
        }
        finally
        {
            Raylib.UnloadImage(expected);
            Raylib.UnloadImage(painted);
            raster.Free();
        }
    }

    private static byte[] Pixels(Image image) =>
        new ReadOnlySpan<byte>(image.Data, Raylib.GetPixelDataSize(image.Width, image.Height, image.Format)).ToArray();
}
