/*
 * Opens the real menu at several window sizes, with or without a banner ad, and compares the
 * screen rectangles of its parts. Menu builds the scene and, when asked, shows a simulated banner;
 * the test then checks each part against the window, the banner strip and the parts after it, and
 * projects the character's feet and head to the screen. Inside and Overlap both allow half a pixel
 * of rounding.
 */
using System.Numerics;
using Game.Scenes;
using Game.UI;
using Platform.Ads;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>The menu in windows of every shape the game meets: nothing leaves the window or lies on something else.</summary>
public sealed class MainMenuLayoutTests
{
    /// <summary>
    /// The order matters: the character check skips the first two names, Title and Progress.
    /// </summary>
    private static readonly string[] Parts =
    {
        "Title", "Progress", "Maps",
        MainMenuScene.SkinGroup + "Heading", MainMenuScene.SkinGroup + "Scroll",
        MainMenuScene.ItemGroup + "Heading", MainMenuScene.ItemGroup + "Scroll",
    };

    private sealed class Menu : MenuFixture
    {
        public Menu(int width, int height, BannerEdge? banner) : base(null, width, height)
        {
            OpenMenu();
            if (banner is not { } edge) return;
            var network = new AdNetworkConfig("Stand-in", "1234~0000000001", "1234/0000000001", "1234/0000000002", "1234/0000000003", "set 1");
            SimulatedAds.Current.Start(new[] { network }).Banners[0].Show(edge, BannerSize.Standard);
            // Gives the simulated banner time to appear and the menu frames in which to make room
            // for it; the rectangles are read after this.
            Host.StepSeconds(1f);
            Assert.NotNull(SimulatedAds.Current.VisibleBanner);
        }
    }

    [Theory]
    [InlineData(1280, 720, false, null)]
    [InlineData(1200, 300, false, null)]
    [InlineData(640, 700, true, null)]
    [InlineData(500, 700, true, null)]
    [InlineData(1280, 720, false, BannerEdge.Bottom)]
    [InlineData(1200, 300, false, BannerEdge.Top)]
    [InlineData(500, 700, true, BannerEdge.Bottom)]
    [InlineData(640, 700, true, BannerEdge.Top)]
    public void Every_part_is_inside_the_window_apart_from_the_others_and_the_banner_and_the_character_stands_clear(
        int width, int height, bool tall, BannerEdge? banner)
    {
        using var menu = new Menu(width, height, banner);
        Assert.Equal(tall, SceneObject.FindComponent<MenuLayout>()!.IsTall);
        var window = new RectF(0f, 0f, width, height);
        // Without a banner the strip is an empty rectangle at the corner, which Overlap never
        // reports for a part inside the window: a.X would have to be below 0 - 0.5.
        var strip = SimulatedAds.Current.VisibleBanner is { } b ? AdLayout.Banner(b.edge, b.size, width, height) : new RectF(0f, 0f, 0f, 0f);
        var rects = Parts.Select(p => SceneObject.Find(p)!.GetComponent<UiRect>()!.ScreenRect).ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.True(Inside(rects[i], window), $"{Parts[i]} {rects[i]} leaves the {width}x{height} window");
            Assert.False(Overlap(rects[i], strip), $"{Parts[i]} {rects[i]} lies under the banner {strip}");
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"{Parts[i]} {rects[i]} lies on {Parts[j]} {rects[j]}");
        }

        var character = SceneObject.FindComponent<MenuCharacter>()!;
        var feet = character.view!.WorldToScreenPoint(character.Transform.Position);
        var head = character.view.WorldToScreenPoint(character.Transform.Position + Vector3.UnitY * 1.8f);
        foreach (var point in new[] { feet, head })
        {
            var p = new Vector2(point.X, point.Y);
            Assert.True(window.Contains(p), $"the character at {p} is out of the window");
            // The title and the progress are left out, so the character may stand behind them; the
            // maps, both groups and the banner may not cover either point.
            Assert.DoesNotContain(rects.Skip(2).Append(strip), r => r.Contains(p));
        }
    }

    private static bool Inside(RectF r, RectF window) =>
        r.X >= window.X - 0.5f && r.Y >= window.Y - 0.5f && r.Max.X <= window.Max.X + 0.5f && r.Max.Y <= window.Max.Y + 0.5f;

    // parts laid edge to edge (a heading right under a grid) share an edge up to rounding, which is not an overlap
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.Max.X - 0.5f && b.X < a.Max.X - 0.5f && a.Y < b.Max.Y - 0.5f && b.Y < a.Max.Y - 0.5f;
}
