/*
 * Checks how UI rects land in window pixels once the canvas scale is applied. The expected numbers
 * rest on a 1920 x 1080 reference size with y counted upward from the bottom. A test sets the
 * window size, builds widgets under Root and reads ScreenRect, which is compared through Near
 * because the scales are rarely exact in floats.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class CanvasScalingTests : UiFixture
{
    /// <summary>
    /// With MatchHeight the scale is h / 1080, so 1280 x 720 gives 0.6667 and x = 1280 - (20 + 200)
    /// * 0.6667 = 1133.333. FitInside takes the smaller ratio: 1000 / 1920 = 0.5208 at 1000 x 1000,
    /// so x = 1000 - 220 * 0.5208 = 885.417.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, CanvasScaleMode.MatchHeight, 1700f, 20f, 200f, 100f)]
    [InlineData(1280, 720, CanvasScaleMode.MatchHeight, 1133.333f, 13.333f, 133.333f, 66.667f)]
    [InlineData(1000, 1000, CanvasScaleMode.MatchHeight, 796.296f, 18.519f, 185.185f, 92.593f)]
    [InlineData(1000, 1000, CanvasScaleMode.FitInside, 885.417f, 10.417f, 104.167f, 52.083f)]
    public void A_corner_anchored_rect_scales_with_the_window(int w, int h, CanvasScaleMode mode, float x, float y, float width, float height)
    {
        Canvas.ScaleMode = mode;
        Screen.SetSize(w, h);
        var image = UiBuilder.Image(Root, "Corner", new Vector2(200, 100), Rgba.White);
        image.Rect.Anchor(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 100));
        var r = image.Rect.ScreenRect;
        Assert.Equal((x, y, width, height), (r.X, r.Y, r.Width, r.Height), new Near(0.01f));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Stretched_children_fill_their_parent_and_follow_its_scale(int w, int h)
    {
        Screen.SetSize(w, h);
        float s = h / 1080f;
        var parent = UiBuilder.Image(Root, "Parent", new Vector2(400, 200), Rgba.White);
        parent.Rect.LocalScale = new Vector2(2, 2);
        var child = UiBuilder.Image(parent.Transform, "Child", Vector2.Zero, Rgba.White);
        child.Rect.Stretch();
        // On a stretched rect Size is added to the parent's size, so -40 leaves 360 x 160 of 400 x
        // 200. The parent's scale of 2 makes that 720 x 320 units, centred in the window.
        child.Rect.Size = new Vector2(-40, -40);
        Host.Step();
        var r = child.Rect.ScreenRect;
        Assert.Equal((w / 2f - 360 * s, h / 2f - 160 * s, 720 * s, 320 * s), (r.X, r.Y, r.Width, r.Height), new Near(0.01f));
        Assert.True(child.Rect.ContainsScreenPoint(new Vector2(w / 2f, h / 2f)));
    }

    /// <summary>
    /// The narrow windows matter most: at 500 x 700 a scale from height alone would be 0.648, and
    /// two widgets 700 wide would need 907 pixels.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(640, 700)]
    [InlineData(500, 700)]
    [InlineData(1200, 300)]
    [InlineData(3000, 500)]
    public void Widgets_anchored_to_the_corners_apart_at_the_reference_size_stay_apart_in_any_window(int w, int h)
    {
        Screen.SetSize(w, h);
        var corners = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1) };
        var rects = corners.Select((c, i) =>
        {
            // at 1920 x 1080 they are 40 units apart across and 80 up and down
            var image = UiBuilder.Image(Root, $"W{i}", Vector2.Zero, Rgba.White);
            image.Rect.Anchor(c, Vector2.Zero, c.X == 0.5f ? new Vector2(400, 300) : new Vector2(700, 500));
            return image.Rect.ScreenRect;
        }).ToArray();
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
            {
                // The overlap is negative on an axis where the rects are apart and zero where they
                // touch, so only a positive value on both axes counts as overlapping.
                var overlap = Vector2.Min(rects[i].Max, rects[j].Max) - Vector2.Max(rects[i].Min, rects[j].Min);
                Assert.False(overlap.X > 0f && overlap.Y > 0f, $"{rects[i]} overlaps {rects[j]}");
            }
    }

    private sealed class Near(float tolerance) : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            Close(a.Item1, b.Item1) && Close(a.Item2, b.Item2) && Close(a.Item3, b.Item3) && Close(a.Item4, b.Item4);

        private bool Close(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance gives no usable hash, so one constant keeps equal values
        /// from ever hashing differently.
        /// </summary>
        public int GetHashCode((float, float, float, float) v) => 0;
    }
}
