namespace Platform.Rendering;

/// <summary>
/// Mipmap levels of an RGBA image made on the CPU, each texel the rounded mean of the 2 x 2 below it, as the GPU's
/// own generation makes them: on a software renderer that generation first builds its blit shaders, 130 ms.
/// </summary>
internal static class MipLevels
{
    /// <summary>Levels from the full size down to 1 x 1.</summary>
    public static int Count(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size /= 2) levels++;
        return levels;
    }

    /// <summary>Every level, largest first, one after another; the first is the image itself.</summary>
    public static byte[] Chain(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int levels = Count(width, height);
        int total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Half(w), h = Half(h)) total += w * h * 4;
        var chain = new byte[total];
        rgba[..(width * height * 4)].CopyTo(chain);
        int from = 0, to = width * height * 4;
        for (int l = 1, w = width, h = height; l < levels; l++)
        {
            int nw = Half(w), nh = Half(h);
            Shrink(chain.AsSpan(from, w * h * 4), w, h, chain.AsSpan(to, nw * nh * 4), nw, nh);
            from = to;
            to += nw * nh * 4;
            w = nw;
            h = nh;
        }
        return chain;
    }

    private static int Half(int size) => Math.Max(1, size / 2);

    // a side of 1 stays 1: its texels are averaged along the other side only
    private static void Shrink(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
    {
        int dx = w > 1 ? 1 : 0, dy = h > 1 ? 1 : 0;
        for (int y = 0; y < nh; y++)
        for (int x = 0; x < nw; x++)
        {
            int a = ((y * 2) * w + x * 2) * 4;
            int b = a + dx * 4, c = a + dy * w * 4, d = c + dx * 4;
            int o = (y * nw + x) * 4;
            for (int k = 0; k < 4; k++) dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) / 4);
        }
    }
}
