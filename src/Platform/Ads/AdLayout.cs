using Platform.UI;

namespace Platform.Ads;

/// <summary>Where the stand-in's strips and panels sit, in window pixels with y up.</summary>
public static class AdLayout
{
    public static float BannerHeight(BannerSize size, int width, int height) => size switch
    {
        BannerSize.Standard => 50f,
        BannerSize.Smart => height <= 400 ? 32f : height <= 720 ? 50f : 90f,
        _ => Math.Clamp(width / 6.4f, 50f, 90f),
    };

    public static RectF Banner(BannerEdge edge, BannerSize size, int width, int height)
    {
        float h = BannerHeight(size, width, height);
        float w = size == BannerSize.Standard ? 320f : width;
        float y = edge == BannerEdge.Top ? height - h : 0f;
        return new RectF((width - w) / 2f, y, w, h);
    }

    public static RectF Panel(int width, int height) =>
        new(width * 0.15f, height * 0.15f, width * 0.7f, height * 0.7f);

    /// <summary>
    /// The size of the full-screen ad's contents against a 1280 x 720 window, so a small or short window shows
    /// them smaller rather than on top of one another.
    /// </summary>
    public static float ContentScale(int width, int height) => Math.Clamp(MathF.Min(width / 1280f, height / 720f), 0.35f, 2f);

    public static RectF CloseButton(int width, int height)
    {
        var p = Panel(width, height);
        float k = ContentScale(width, height);
        float w = 300f * k, h = 60f * k, margin = 16f * k;
        return new RectF(p.X + p.Width - w - margin, p.Y + p.Height - h - margin, w, h);
    }
}
