/*
 * Exercises banner ads on the simulated network: loading, showing and hiding, strip geometry,
 * input and the room a canvas leaves for the strip. A test takes its banner from Banner(), asks
 * for an edge and a size, and steps 0.6 s so that the load, which takes 0.5 s, can finish.
 * Ads.VisibleBanner then tells what is on screen and Ads.Counters how many loads and requests it
 * took. Heights and positions come from AdLayout, whose Y counts upwards from the bottom.
 */
using System.Numerics;
using Platform.Ads;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Platform.Tests.Ads;

public sealed class BannerTests : StandInFixture
{
    private IBannerAd Banner() => Ads.Start(new[] { Network() }).Banners[0];

    [Fact]
    public void The_same_size_again_shows_without_a_reload_and_another_size_reloads()
    {
        var banner = Banner();
        banner.Show(BannerEdge.Bottom, BannerSize.Standard);
        // Show starts the load, and the strip appears when that load is done.
        Assert.Null(Ads.VisibleBanner);
        Host.StepSeconds(0.6f);
        Assert.Equal(BannerEdge.Bottom, Ads.VisibleBanner!.Value.edge);

        // A new edge moves the loaded strip at once, with no frame stepped.
        banner.Show(BannerEdge.Top, BannerSize.Standard);
        Assert.Equal(BannerEdge.Top, Ads.VisibleBanner!.Value.edge);
        banner.Hide();
        Assert.Null(Ads.VisibleBanner);
        Assert.True(banner.IsReady);
        banner.Show(BannerEdge.Top, BannerSize.Standard);
        Assert.NotNull(Ads.VisibleBanner);
        Assert.Equal(1, Ads.Counters.LoadsStarted(AdKind.Banner));

        // The size is part of what was loaded, so changing it drops readiness until a second load
        // ends.
        banner.Show(BannerEdge.Top, BannerSize.Adaptive);
        Assert.False(banner.IsReady);
        Host.StepSeconds(0.6f);
        Assert.Equal(BannerSize.Adaptive, Ads.VisibleBanner!.Value.size);
        // The two loads are one for Standard and one for Adaptive; the four show requests include
        // the repeats that needed no load.
        Assert.Equal((2, 4, 1), (Ads.Counters.LoadsStarted(AdKind.Banner), Ads.Counters.BannerShowRequests, Ads.Counters.BannerHideRequests));
    }

    [Theory]
    [InlineData(BannerEdge.Bottom, BannerSize.Standard)]
    [InlineData(BannerEdge.Top, BannerSize.Adaptive)]
    public void Drawing_a_shown_banner_again_and_again_makes_no_garbage(BannerEdge edge, BannerSize size)
    {
        var banner = Banner();
        banner.Show(edge, size);
        Host.StepSeconds(0.6f);
        Assert.NotNull(Ads.VisibleBanner);
        // A first draw outside the measurement takes the one-time allocations, so the loop counts
        // just what repeated drawing costs.
        Ads.Render();

        Assert.Equal(0, Garbage.LeastOf(3, () =>
        {
            for (int i = 0; i < 100; i++) Ads.Render();
        }));
    }

    /// <summary>
    /// Hiding withdraws the wish to show but not the load, so the banner becomes ready and stays
    /// off screen.
    /// </summary>
    [Fact]
    public void A_banner_hidden_while_it_loads_stays_hidden()
    {
        var banner = Banner();
        banner.Show(BannerEdge.Bottom, BannerSize.Smart);
        banner.Hide();
        Host.StepSeconds(0.6f);
        Assert.True(banner.IsReady);
        Assert.Null(Ads.VisibleBanner);
    }

    [Fact]
    public void A_failed_banner_stays_invisible_and_does_not_retry_by_itself()
    {
        Ads.Knobs[AdKind.Banner].Fill = AdFill.NoFill;
        var banner = Banner();
        banner.Show(BannerEdge.Bottom, BannerSize.Standard);
        // Full-screen ads would have retried at 5.5 and 16 s by now, making three loads; the
        // banner must still count one.
        Host.StepSeconds(30f);
        Assert.False(banner.IsReady);
        Assert.Null(Ads.VisibleBanner);
        Assert.Equal(1, Ads.Counters.LoadsStarted(AdKind.Banner));
    }

    /// <summary>
    /// Smart height depends on the window height: 32 at 400, 50 at 720, 90 at 1080. Adaptive height
    /// is width × 50 / 320 held between 50 and 90: 400 gives 62.5, 1280 would give 200 and is cut
    /// to 90, 200 would give 31.25 and is raised to 50.
    /// </summary>
    [Theory]
    [InlineData(BannerSize.Standard, 1280, 720, 320f, 50f)]
    [InlineData(BannerSize.Smart, 800, 400, 800f, 32f)]
    [InlineData(BannerSize.Smart, 1280, 720, 1280f, 50f)]
    [InlineData(BannerSize.Smart, 1920, 1080, 1920f, 90f)]
    [InlineData(BannerSize.Adaptive, 1280, 720, 1280f, 90f)]
    [InlineData(BannerSize.Adaptive, 400, 720, 400f, 62.5f)]
    [InlineData(BannerSize.Adaptive, 200, 720, 200f, 50f)]
    public void Strip_sizes(BannerSize size, int width, int height, float w, float h)
    {
        var strip = AdLayout.Banner(BannerEdge.Top, size, width, height);
        // A top strip starts its own height below the upper edge and is centred: 320 in 1280
        // leaves X at 480.
        Assert.Equal((w, h, height - h, (width - w) / 2), (strip.Width, strip.Height, strip.Y, strip.X));
    }

    [Fact]
    public void A_press_on_the_strip_does_not_reach_the_game_ui_under_it()
    {
        var canvas = UiBuilder.Canvas("HUD").Transform;
        var button = UiBuilder.Button(canvas, "Under", "", Vector2.Zero, Rgba.White);
        var rect = button.Owner.GetComponent<UiRect>()!;
        rect.AnchorMin = Vector2.Zero;
        // The button fills the lower half of the window, so it lies under the strip and also
        // reaches above it.
        rect.AnchorMax = new Vector2(1f, 0.5f);
        int clicks = 0;
        button.OnClick.Bind(() => clicks++);
        Banner().Show(BannerEdge.Bottom, BannerSize.Standard);
        Host.StepSeconds(0.6f);

        // A height of 20 is inside the 50 high strip; the later click at 200 is above it but still
        // on the button.
        Click(new Vector2(Screen.Width / 2f, 20f));
        Assert.Equal(0, clicks);
        Assert.Contains(Lines, l => l.Contains("banner clicked"));
        Click(new Vector2(Screen.Width / 2f, 200f));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(BannerEdge.Bottom, BannerSize.Standard, 1280, 720)]
    [InlineData(BannerEdge.Top, BannerSize.Smart, 1200, 300)]
    [InlineData(BannerEdge.Bottom, BannerSize.Adaptive, 500, 700)]
    public void A_canvas_that_keeps_clear_lays_out_beside_the_strip_and_fits_its_reference_in_the_rest(BannerEdge edge, BannerSize size, int w, int h)
    {
        Screen.SetSize(w, h);
        var clear = UiBuilder.Canvas("HUD");
        clear.KeepClearOfInsets = true;
        var bottom = EdgeWidget(clear, 0f);
        var top = EdgeWidget(clear, 1f);
        // This canvas does not ask to keep clear, so its widget must stay at 0 under the strip.
        var plain = EdgeWidget(UiBuilder.Canvas("Plain"), 0f);
        var banner = Banner();
        banner.Show(edge, size);
        Host.StepSeconds(0.6f);

        float strip = AdLayout.Banner(edge, size, w, h).Height;
        var (below, above) = edge == BannerEdge.Bottom ? (strip, 0f) : (0f, strip);
        Assert.Equal(below, bottom.ScreenRect.Y, 0.01f);
        Assert.Equal(h - above, top.ScreenRect.Max.Y, 0.01f);
        // Two halves of the reference height meet exactly when the scale is taken from the free
        // height; a scale from the whole window would make them overlap.
        Assert.True(bottom.ScreenRect.Max.Y <= top.ScreenRect.Y + 0.01f, "the reference height fits between the strips");
        Assert.Equal(0f, plain.ScreenRect.Y, 0.01f);

        banner.Hide();
        // The layout returns to the full window on the next frame, not inside Hide.
        Host.Step();
        Assert.Equal(0f, bottom.ScreenRect.Y, 0.01f);
        Assert.Equal(h, top.ScreenRect.Max.Y, 0.01f);
    }

    // a widget half the reference height tall on the given edge, so two of them meet at the reference size
    private static UiRect EdgeWidget(Canvas canvas, float edge)
    {
        var image = UiBuilder.Image(canvas.Transform, "Edge" + edge, Vector2.Zero, Rgba.White);
        image.Rect.Anchor(new Vector2(0.5f, edge), Vector2.Zero, new Vector2(200f, canvas.ReferenceResolution.Y / 2f));
        return image.Rect;
    }

    private void Click(Vector2 at)
    {
        Sim.MovePointer(at);
        Sim.MouseDown();
        // The step between press and release puts them in separate frames, so the UI sees both.
        Host.Step();
        Sim.MouseUp();
        Host.Step();
    }
}
