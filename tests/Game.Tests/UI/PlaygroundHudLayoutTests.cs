/*
 * Lays out the practice level's HUD at several window sizes, with or without a banner, and checks
 * that the help line and the touch controls keep apart. The help is measured by what the null
 * device was told to draw and the controls by their layout rectangles, so the two must first be
 * brought into the same coordinates. The order of steps matters: the window size is set, the
 * banner shown, a frame stepped, and then the UI is rendered and read.
 */
using System.Numerics;
using Game.Scenes;
using Game.Tests.Scenes;
using Platform.Ads;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>The practice level's touch controls and help line, laid out and drawn on the null device at window sizes players use.</summary>
public sealed class PlaygroundHudLayoutTests : SceneTest
{
    public PlaygroundHudLayoutTests() : base(PlaygroundScene.Name) { }

    // the widest and tallest strip the network draws
    private float ShowBottomBanner()
    {
        var network = new AdNetworkConfig("primary", SampleAdIds.AppId, SampleAdIds.AndroidBanner,
            SampleAdIds.AndroidInterstitial, SampleAdIds.AndroidRewarded, "TEST");
        SimulatedAds.Current.Start(new[] { network }).Banners[0].Show(BannerEdge.Bottom, BannerSize.Adaptive);
        Host.StepSeconds(1f);
        Assert.NotNull(SimulatedAds.Current.VisibleBanner);
        return AdLayout.BannerHeight(BannerSize.Adaptive, Screen.Width, Screen.Height);
    }

    private static RectF Placed(string name) => SceneObject.Find(name)!.GetComponent<UiRect>()!.ScreenRect;

    private static bool Overlap(RectF a, RectF b)
    {
        // The size of the shared area: edges that merely touch give 0 and do not count, nor does a
        // gap, which gives a negative side.
        var o = Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min);
        return o.X > 0f && o.Y > 0f;
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(640, 700, false)]
    [InlineData(500, 700, false)]
    [InlineData(1200, 300, false)]
    [InlineData(1280, 720, true)]
    [InlineData(500, 700, true)]
    [InlineData(1200, 300, true)]
    public void The_help_line_is_readable_inside_the_window_and_clear_of_the_controls_and_of_a_banner(int w, int h, bool banner)
    {
        Screen.SetSize(w, h);
        float strip = banner ? ShowBottomBanner() : 0f;
        Host.Step();
        var ui = World.Current.Module<UiSystem>();
        ui.Render();
        var device = Assert.IsType<NullUiDevice>(ui.Device);
        var help = SceneObject.Find("Help")!.GetComponent<UiText>()!;
        // The help may be drawn in several pieces, so each drawn text found within the help string
        // is taken and their bounds are joined below.
        var drawn = device.Texts.Where(t => help.Text.Contains(t.Text)).ToArray();
        Assert.NotEmpty(drawn);
        Assert.All(drawn, t => Assert.True(t.PixelSize >= 12f, $"help drawn at {t.PixelSize} px"));

        // the drawn block in window pixels, y up
        float left = drawn.Min(t => t.TopLeft.X), right = drawn.Max(t => t.TopLeft.X + t.Width);
        float top = drawn.Min(t => t.TopLeft.Y), bottom = drawn.Max(t => t.TopLeft.Y + t.PixelSize);
        // Drawn texts count y from the top and layout rectangles from the bottom: in a window 720
        // high, a bottom edge at 700 becomes Y = 20.
        var block = new RectF(left, h - bottom, right - left, bottom - top);
        Assert.True(left >= 0f && right <= w && top >= 0f && bottom <= h, $"help {block} leaves the {w}x{h} window");

        var controls = new Dictionary<string, RectF>
        {
            ["help"] = block,
            ["Jump"] = Placed("JumpButton"),
            ["Skin"] = Placed("SkinButton"),
            ["stick"] = Placed("Ring"),
        };
        // Without a banner the strip is 0, and this asks that nothing falls below the window's
        // bottom edge.
        foreach (var (name, rect) in controls)
            Assert.True(rect.Y >= strip - 0.01f, $"{name} {rect} reaches into the {strip} px banner strip at {w}x{h}");
        var names = controls.Keys.ToArray();
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
                Assert.False(Overlap(controls[names[i]], controls[names[j]]),
                    $"{names[i]} {controls[names[i]]} overlaps {names[j]} {controls[names[j]]} at {w}x{h}");
    }
}
