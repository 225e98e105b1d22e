/*
 * Renders a rewarded ad at several window sizes and compares the recorded texts with the
 * rectangles of AdLayout. Texts and rectangles are first brought into one top-down pixel space as
 * Box values. Then each text is tested against the panel, the close button and the other texts.
 */
using Platform.Ads;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Platform.Tests.Ads;

/// <summary>The full-screen ad drawn on the null device: in every window shape its texts stay in the panel and apart.</summary>
public sealed class AdPanelLayoutTests : StandInFixture
{
    private readonly record struct Box(string Text, float Left, float Top, float Right, float Bottom)
    {
        /// <summary>
        /// Strict comparisons let boxes touch: one ending at 10 does not overlap one starting at
        /// 10.
        /// </summary>
        public bool Overlaps(Box o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(640, 400, true)]
    [InlineData(500, 700, false)]
    [InlineData(500, 700, true)]
    [InlineData(1200, 300, true)]
    [InlineData(320, 480, true)]
    public void The_ad_panel_holds_its_texts_apart_in_small_and_short_windows(int w, int h, bool testIds)
    {
        Screen.SetSize(w, h);
        var network = testIds
            ? new AdNetworkConfig("primary", SampleAdIds.AppId, SampleAdIds.AndroidBanner, SampleAdIds.AndroidInterstitial, SampleAdIds.AndroidRewarded, "TEST")
            : Network();
        var rewarded = Ads.Start(new[] { network }).Rewardeds[0];
        Host.StepSeconds(1f);
        rewarded.Show(_ => { });
        Host.Step();
        Ads.Render();

        var device = Assert.IsType<NullUiDevice>(World.Current.Module<UiSystem>().Device);
        var boxes = device.Texts.Select(t => new Box(t.Text, t.TopLeft.X, t.TopLeft.Y, t.TopLeft.X + t.Width, t.TopLeft.Y + t.PixelSize)).ToArray();
        // Without any recorded text the loops below would pass with nothing checked.
        Assert.Contains(boxes, b => b.Text.StartsWith("unit id"));
        var p = AdLayout.Panel(w, h);
        // AdLayout measures Y upwards from the window's bottom, the device downwards from its top,
        // so a Max.Y of 700 in a 720 high window becomes a top of 20.
        var panel = new Box("panel", p.X, h - p.Max.Y, p.Max.X, h - p.Y);
        var c = AdLayout.CloseButton(w, h);
        var close = new Box("close button", c.X, h - c.Max.Y, c.Max.X, h - c.Y);
        foreach (var b in boxes)
        {
            Assert.True(b.Left >= panel.Left && b.Right <= panel.Right && b.Top >= panel.Top && b.Bottom <= panel.Bottom, $"{b} leaves the {panel} at {w}x{h}");
            // The Close label is exempt because it may lie on the button.
            if (!b.Text.StartsWith("Close")) Assert.False(b.Overlaps(close), $"{b} lies under the {close} at {w}x{h}");
        }
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
                Assert.False(boxes[i].Overlaps(boxes[j]), $"{boxes[i]} overlaps {boxes[j]} at {w}x{h}");
    }
}
