/*
 * Drives the ads overlay through simulated key taps and reads the result back from the text on its
 * canvas. The constructor leaves one overlay in the world, Tap feeds it keys, and Shown fetches
 * the current text for the assertions. The other tests compare the drawn lines with their backdrop
 * in several window sizes and check the wait for the next interstitial as plain arithmetic.
 */
using Game.Ads;
using Platform.Ads;
using Platform.Core;
using Platform.Devices;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Ads;

public sealed class DevOverlayTests : AdsFixture
{
    private readonly AdsDevOverlay _overlay;

    public DevOverlayTests()
    {
        // Called twice on purpose: the first test then finds a single overlay, so a repeated
        // Ensure must not add another.
        AdsDevOverlay.Ensure();
        AdsDevOverlay.Ensure();
        Host.Step();
        _overlay = Platform.Core.SceneObject.FindComponent<AdsDevOverlay>()!;
    }

    /// <summary>
    /// Steps one frame with the key down and one with it up, so that a second tap of the same key
    /// counts as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        Sim.KeyDown(key);
        Host.Step();
        Sim.KeyUp(key);
        Host.Step();
    }

    private string Shown => Platform.Core.SceneObject.Find("AdsDevOverlayCanvas")!.GetComponentInChildren<UiText>()!.Text;

    [Fact]
    public void F9_shows_the_rules_live_and_its_keys_drive_the_facade_and_the_knobs()
    {
        Assert.Single(Platform.Core.SceneObject.FindComponents<AdsDevOverlay>());
        Assert.False(_overlay.IsShown);
        Tap(Key.F9);
        Assert.True(_overlay.IsShown);
        Assert.Contains("facade initialised: no", Shown);

        Tap(Key.N);
        Tap(Key.G);
        Tap(Key.Digit2);
        Host.StepSeconds(0.6f);
        Assert.Contains("facade initialised: yes", Shown);
        Assert.Contains("banAds: 0 (none)   testType: Normal", Shown);
        Assert.Contains("ready: interstitial no   rewarded yes", Shown);
        Assert.Contains("no fill: banner no, interstitial yes, rewarded no", Shown);

        Tap(Key.R);
        Assert.True(Network.IsShowingFullScreen);
        PressEscape();
        Host.Step();
        Assert.Contains("last rewarded video: closed early, no reward", Shown);

        // Once hidden, the overlay must ignore its keys: O leaves the Offline knob false.
        Tap(Key.F9);
        Tap(Key.O);
        Assert.False(_overlay.IsShown);
        Assert.False(Network.Knobs.Offline);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 400)]
    [InlineData(500, 700)]
    [InlineData(1200, 300)]
    public void The_backdrop_holds_every_line_of_the_overlay_in_small_and_short_windows(int w, int h)
    {
        Screen.SetSize(w, h);
        Tap(Key.F9);
        // the backdrop follows the text drawn the frame before
        var ui = World.Current.Module<UiSystem>();
        ui.Render();
        Host.Step();
        ui.Render();

        var device = Assert.IsType<NullUiDevice>(ui.Device);
        var lines = device.Texts.Where(t => Shown.Contains(t.Text)).ToArray();
        // Assert.All passes on an empty array, so this line first proves that overlay text was
        // really drawn and matched.
        Assert.Contains(lines, t => t.Text.Contains("F9 close"));
        var backdrop = SceneObject.Find("AdsDevOverlayCanvas")!.Transform.Find("Panel")!.Owner.GetComponent<UiRect>()!.ScreenRect;
        // The rectangle counts y upwards and the drawn text counts it downwards, hence the flip:
        // with h = 720, a Max.Y of 700 becomes a top of 20.
        float top = h - backdrop.Max.Y, bottom = h - backdrop.Y;
        Assert.All(lines, t => Assert.True(t.TopLeft.Y >= top && t.TopLeft.Y + t.PixelSize <= bottom && t.TopLeft.X + t.Width <= backdrop.Max.X + 0.5f,
            $"'{t.Text}' at {t.TopLeft} leaves the backdrop {backdrop} at {w}x{h}"));
        Assert.True(bottom <= h, "the backdrop runs off the window");
    }

    /// <summary>
    /// The wait is lastAd + gap - now, never below zero: 0 + 10 - 3 gives 7, while 3 + 10 - 20 = -7
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.0, 3.0, 7.0)]
    [InlineData(10f, 3.0, 20.0, 0.0)]
    [InlineData(0f, 0.0, 1.0, 0.0)]
    public void The_next_interstitial_is_allowed_when_the_gap_has_passed(float gap, double lastAd, double now, double expected)
    {
        Constants.Time2ShowAds = gap;
        Constants.TimeLast_Ads = lastAd;
        Assert.Equal(expected, AdsDevOverlayText.NextInterstitialIn(now), 6);
    }
}
