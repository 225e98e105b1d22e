using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// A font's letters rasterised at one size on the CPU, which any thread may do, waiting to become a drawable font
/// on the window's thread: the same steps as raylib's own font loading, split where the GPU comes in.
/// </summary>
internal sealed unsafe class FontRaster
{
    // raylib's padding around each glyph of a TrueType atlas
    private const int Padding = 4;

    private Font _font;
    private Image _atlas;

    private FontRaster(Font font, Image atlas)
    {
        _font = font;
        _atlas = atlas;
    }

    /// <summary>The font's glyphs and their places in the atlas, still without a texture.</summary>
    internal Font Glyphs => _font;

    /// <summary>The letters rasterised into one atlas; null when the file yields no glyphs.</summary>
    public static FontRaster? Make(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* letters = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, letters, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // each glyph keeps its own piece of the atlas: drawing text into an image reads those
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Recs = recs, Glyphs = glyphs };
        return new FontRaster(font, atlas);
    }

    /// <summary>The drawable font, on the window's thread; it owns the glyphs from then on (raylib's UnloadFont frees it).</summary>
    public Font Upload()
    {
        var font = _font;
        font.Texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        Forget();
        return font;
    }

    /// <summary>Frees a raster that was never uploaded.</summary>
    public void Free()
    {
        if (_font.Glyphs == null) return;
        Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
        Raylib.MemFree(_font.Recs);
        Raylib.UnloadImage(_atlas);
        Forget();
    }

    private void Forget()
    {
        _font = default;
        _atlas = default;
    }
}
