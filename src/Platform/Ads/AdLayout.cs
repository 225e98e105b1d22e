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

    public static RectF CloseButton(int width, int height)
    {
        var p = Panel(width, height);
        const float w = 300f, h = 60f;
        return new RectF(p.X + p.Width - w - 16f, p.Y + p.Height - h - 16f, w, h);
    }
}
