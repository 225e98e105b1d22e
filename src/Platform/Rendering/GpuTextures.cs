/*
 * Makes small pattern images on the CPU on first request, uploads them with their mipmaps and
 * keeps them for reuse. Get and Disc both go through Upload, which takes over the image it is
 * given and frees it. The textures stay owned here: callers get copies of the handle, which stop
 * being valid once Dispose has unloaded them.
 */
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>Generated textures on the GPU, one per pattern and colour pair, plus the soft disc of blob shadows (window only).</summary>
internal sealed class GpuTextures : IDisposable
{
    private const int Size = 64;
    private readonly Dictionary<(TexturePattern, Rgba, Rgba), Texture2D> _patterns = new();
    private Texture2D? _disc;

    public Texture2D Get(in SurfaceTexture texture)
    {
        // Holds all that Generate reads, so equal keys mean equal pixels; swapping the two colours
        // gives a separate texture.
        var key = (texture.Pattern, texture.Primary, texture.Secondary);
        if (!_patterns.TryGetValue(key, out var t))
        {
            t = Upload(Generate(texture));
            _patterns[key] = t;
        }
        return t;
    }

    /// <summary>Black in the middle, fading to transparent at the rim.</summary>
    public Texture2D Disc => _disc ??= Upload(Raylib.GenImageGradientRadial(Size, Size, 0.2f, new Color(0, 0, 0, 255), new Color(0, 0, 0, 0)));

    private static Image Generate(in SurfaceTexture texture)
    {
        var a = texture.Primary.ToColor();
        var b = texture.Secondary.ToColor();
        switch (texture.Pattern)
        {
            case TexturePattern.Checker:
                // Squares of 32 pixels on a side of 64 give two by two, so the pattern continues
                // unbroken when repeated.
                return Raylib.GenImageChecked(Size, Size, Size / 2, Size / 2, a, b);
            case TexturePattern.Stripes:
            {
                var image = Raylib.GenImageColor(Size, Size, a);
                Raylib.ImageDrawRectangle(ref image, 0, Size / 2, Size, Size / 2, b);
                return image;
            }
            default:
            {
                // lines on two edges of the cell; repeated, they close every cell
                var image = Raylib.GenImageColor(Size, Size, a);
                Raylib.ImageDrawRectangle(ref image, 0, 0, Size, 3, b);
                Raylib.ImageDrawRectangle(ref image, 0, 0, 3, Size, b);
                return image;
            }
        }
    }

    // the mipmaps are made here, not by the GPU: see MipLevels
    private static unsafe Texture2D Upload(Image image)
    {
        // Four bytes a pixel from here on, which the span's length below relies on: 64 x 64 x 4 =
        // 16384 bytes.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var chain = MipLevels.Chain(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        var texture = new Texture2D
        {
            Width = image.Width,
            Height = image.Height,
            Mipmaps = MipLevels.Count(image.Width, image.Height),
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        // Only after the chain is built, because the span reads the image's own memory.
        Raylib.UnloadImage(image);
        fixed (byte* pixels = chain) texture.Id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, texture.Format, texture.Mipmaps);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _patterns.Values) Raylib.UnloadTexture(t);
        // Emptied so that a second Dispose unloads nothing twice and a later Get uploads afresh.
        _patterns.Clear();
        if (_disc is { } d) Raylib.UnloadTexture(d);
        _disc = null;
    }
}
