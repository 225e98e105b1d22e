/*
 * Paints the ad state held by SimulatedAds: Draw reads the visible banner and the showing ad each
 * time it is called and changes neither. Rectangles come from AdLayout in y-up window pixels and
 * stay so through the drawing methods; Fill and Text alone turn them over for the device. The
 * banner strip and close button use the same AdLayout rectangles that SimulatedAds tests presses
 * against, so what is seen and what is clickable move together. Static lists and a cached title
 * are shared between calls, so drawing must not overlap with itself.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Platform.Ads;

/// <summary>Draws the banner strip and the full-screen ad on the UI's device, over everything else.</summary>
internal static class AdDrawing
{
    /// <summary>
    /// Scratch space for one rectangle's six corners; the next Fill overwrites it, so its contents
    /// matter only during the Triangles call.
    /// </summary>
    private static readonly List<Vector2> Positions = new(6);
    /// <summary>
    /// One zero entry per corner in Positions, never changed after creation.
    /// </summary>
    private static readonly List<Vector2> Uvs = new(6) { Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero };
    private static (BannerEdge, BannerSize, bool)? _titleFor;
    private static string _title = "";

    public static void Draw(SimulatedAds ads, IUiDevice device)
    {
        int w = Screen.Width, h = Screen.Height;
        device.Begin();
        // The banner goes first so that the full-screen ad's dimming and panel cover it.
        if (ads.VisibleBanner is { } b) DrawBanner(device, b.edge, b.size, b.unitId, b.isTest, w, h);
        if (ads.Showing is { } s) DrawFullScreen(device, ads, s, w, h);
        device.End();
    }

    private static void DrawBanner(IUiDevice d, BannerEdge edge, BannerSize size, string unitId, bool isTest, int w, int h)
    {
        var strip = AdLayout.Banner(edge, size, w, h);
        Fill(d, strip, new Rgba(250, 235, 120), h);
        string title = Title(edge, size, isTest);
        // Each of the two lines gets half the strip, so the size follows its height: a 50 px strip
        // gives 18, a 32 px strip 11.52.
        float px = Math.Min(18f, strip.Height * 0.36f);
        var upper = strip with { Y = strip.Y + strip.Height / 2f, Height = strip.Height / 2f };
        var lower = strip with { Height = strip.Height / 2f };
        Label(d, title, upper, px, new Rgba(40, 30, 0), h);
        Label(d, unitId, lower, px, new Rgba(40, 30, 0), h);
    }

    // made again only when the banner changes: a new string every frame is garbage that piles up while the menu idles
    private static string Title(BannerEdge edge, BannerSize size, bool isTest)
    {
        // The key starts as null, which equals no tuple, so the first call builds the title.
        if (_titleFor == (edge, size, isTest)) return _title;
        _titleFor = (edge, size, isTest);
        _title = $"BANNER {(edge == BannerEdge.Top ? "TOP" : "BOTTOM")} {size}{(isTest ? "  TEST AD" : "")}";
        return _title;
    }

    private static void DrawFullScreen(IUiDevice d, SimulatedAds ads, ShowingAd s, int w, int h)
    {
        Fill(d, new RectF(0, 0, w, h), new Rgba(0, 0, 0, 170), h);
        var panel = AdLayout.Panel(w, h);
        var close = AdLayout.CloseButton(w, h);
        float k = AdLayout.ContentScale(w, h);
        Fill(d, panel, new Rgba(245, 245, 250), h);
        float left = panel.X + 30f * k, width = panel.Width - 60f * k;
        // With y up this is the panel's upper edge less a margin; later rows subtract from it to
        // move down.
        float top = panel.Y + panel.Height - 30f * k;
        string title = s.Kind == AdKind.Interstitial ? "INTERSTITIAL" : "REWARDED VIDEO";
        // the title keeps left of the close button, and "TEST AD" goes under the button
        Text(d, title, new Vector2(left, top), Fit(d, title, 44f * k, close.X - left - 16f * k), new Rgba(30, 30, 60), h);
        float infoTop = top - 70f * k;
        if (s.IsTestAd)
        {
            Text(d, "TEST AD", new Vector2(close.X, close.Y - 10f * k), Fit(d, "TEST AD", 36f * k, close.Width), Rgba.Red, h);
            // The rows must clear both the title and the "TEST AD" line. In a 1280 x 720 window k
            // is 1, top is 582 and close.Y is 536, so the rows start at min(512, 476) = 476.
            infoTop = MathF.Min(infoTop, close.Y - 60f * k);
        }
        var info = new[]
        {
            $"network: {s.Network.Name}",
            $"app id: {s.Network.AppId}",
            $"unit id: {s.UnitId}",
            $"ids: {s.Network.IdSet}",
        };
        for (int i = 0; i < info.Length; i++)
            Text(d, info[i], new Vector2(left, infoTop - i * 40f * k), Fit(d, info[i], 28f * k, width), new Rgba(50, 50, 50), h);

        if (s.Kind == AdKind.Rewarded) DrawRewardBar(d, ads, s, panel, k, h);

        // TryClose checks the same flag, so a grey button is one whose click is refused.
        bool enabled = s.CanClose;
        Fill(d, close, enabled ? new Rgba(60, 60, 70) : new Rgba(170, 170, 175), h);
        // A rewarded video can be closed from the start, so the label warns until the reward is
        // earned.
        string label = s.Kind == AdKind.Rewarded && !s.RewardEarned ? "Close (no reward)  X" : "Close  X";
        Label(d, label, close, Fit(d, label, 26f * k, close.Width - 12f * k), Rgba.White, h);
    }

    private static void DrawRewardBar(IUiDevice d, SimulatedAds ads, ShowingAd s, RectF panel, float k, int h)
    {
        var bar = new RectF(panel.X + 30f * k, panel.Y + 110f * k, panel.Width - 60f * k, 36f * k);
        // The tiny lower bound avoids 0/0 when RewardSeconds is zero; the clamp keeps the bar full
        // once the time has passed. Two seconds of five give 0.4.
        float done = (float)Math.Clamp(s.Elapsed / Math.Max(1e-6, ads.Knobs.RewardSeconds), 0, 1);
        Fill(d, bar, new Rgba(200, 200, 210), h);
        Fill(d, bar with { Width = bar.Width * done }, new Rgba(60, 170, 90), h);
        string text = s.RewardEarned ? "Reward earned" : $"Reward in {s.RewardSecondsLeft} s";
        Label(d, text, bar, Fit(d, text, 24f * k, bar.Width), new Rgba(20, 20, 20), h);
    }

    // the size asked for, or smaller so the text fits the width
    private static float Fit(IUiDevice d, string text, float px, float maxWidth)
    {
        float measured = d.MeasureText(text, px).X;
        // Scales in proportion: text 400 px wide at size 44 in a 300 px space gets size 33. A
        // negative space gives 0, and text that measures nothing keeps its size.
        return measured <= maxWidth || measured <= 0f ? px : px * MathF.Max(0f, maxWidth) / measured;
    }

    // rects are y up like the UI; the device draws y down
    private static void Fill(IUiDevice d, RectF r, Rgba color, int screenHeight)
    {
        // In a 720 px window a rect with Y 10 and height 50 runs from 660 down to 710.
        float top = screenHeight - r.Max.Y, bottom = screenHeight - r.Y;
        Positions.Clear();
        // Two triangles that share the diagonal from top left to bottom right.
        Positions.Add(new Vector2(r.X, top));
        Positions.Add(new Vector2(r.X, bottom));
        Positions.Add(new Vector2(r.Max.X, bottom));
        Positions.Add(new Vector2(r.X, top));
        Positions.Add(new Vector2(r.Max.X, bottom));
        Positions.Add(new Vector2(r.Max.X, top));
        d.Triangles(Positions, Uvs, default, color);
    }

    private static void Text(IUiDevice d, string text, Vector2 topLeftYUp, float px, Rgba color, int screenHeight) =>
        d.Text(text, new Vector2(topLeftYUp.X, screenHeight - topLeftYUp.Y), px, 0f, color);

    private static void Label(IUiDevice d, string text, RectF box, float px, Rgba color, int screenHeight)
    {
        var size = d.MeasureText(text, px);
        // With y up the text's top edge lies half its height above the box's centre; Text does the
        // flip.
        var topLeft = new Vector2(box.Center.X - size.X / 2f, box.Center.Y + size.Y / 2f);
        Text(d, text, topLeft, px, color, screenHeight);
    }
}
