/*
 * Checks the clamping of slider values and image fill amounts, and the geometry built for partly
 * filled shapes. The slider tests go through the widget and read the width of its fill rect after
 * a frame. The shape tests call UiShapeMesh.Build directly and measure the triangles it appends to
 * a list, so they need no rendering.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class SliderAndFillTests : UiFixture
{
    /// <summary>
    /// NaN falls back to the minimum. An empty range (5 to 5) and a reversed one (20 to 10) also
    /// give the minimum, with a normalised value of 0 instead of a division by zero or a negative
    /// share.
    /// </summary>
    [Theory]
    [InlineData(0f, 33f, 10f, 10f, 10f / 33f)]
    [InlineData(0f, 33f, 40f, 33f, 1f)]
    [InlineData(0f, 33f, -5f, 0f, 0f)]
    [InlineData(10f, 20f, float.NaN, 10f, 0f)]
    [InlineData(5f, 5f, 7f, 5f, 0f)]
    [InlineData(20f, 10f, 25f, 20f, 0f)]
    public void The_slider_value_is_clamped_to_its_range_and_sizes_the_fill(float min, float max, float value, float expected, float normalised)
    {
        var slider = UiBuilder.Slider(Root, "S", new Vector2(400, 40), Rgba.Gray, Rgba.Green);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(normalised, slider.NormalizedValue, 4);
        Host.Step();
        // The fill's width follows the normalised value: 10 of 33 gives 400 * 0.303 = 121.21.
        Assert.Equal(400f * normalised, slider.Fill!.ScreenRect.Width, 2);
    }

    [Fact]
    public void Narrowing_the_range_clamps_the_value_again()
    {
        var slider = UiBuilder.Slider(Root, "S", new Vector2(400, 40), Rgba.Gray, Rgba.Green);
        slider.MaxValue = 33f;
        slider.Value = 30f;
        // The value is not set again; lowering the maximum alone must bring 30 down to 10.
        slider.MaxValue = 10f;
        Assert.Equal(10f, slider.Value);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        var image = UiBuilder.Image(Root, "I", new Vector2(100, 100), Rgba.White);
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// The square measures 100 x 100, so a share of 0.25 is 2500, and the full circle is pi * 50 *
    /// 50 = 7853.98. FillMethod.None ignores the amount, so 0.1 still covers 10000.
    /// </summary>
    [Theory]
    [InlineData(ImageShape.Rectangle, FillMethod.Horizontal, FillOrigin.Left, 0.25f, 2500f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Horizontal, FillOrigin.Right, 0.25f, 2500f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Vertical, FillOrigin.Top, 0.6f, 6000f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Radial360, FillOrigin.Bottom, 0.5f, 5000f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Radial360, FillOrigin.Top, 0.125f, 1250f)]
    [InlineData(ImageShape.Rectangle, FillMethod.None, FillOrigin.Left, 0.1f, 10000f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Horizontal, FillOrigin.Left, 0f, 0f)]
    [InlineData(ImageShape.Circle, FillMethod.None, FillOrigin.Left, 1f, 7853.98f)]
    [InlineData(ImageShape.Circle, FillMethod.Radial360, FillOrigin.Right, 0.5f, 3926.99f)]
    [InlineData(ImageShape.Circle, FillMethod.Horizontal, FillOrigin.Left, 0.5f, 3926.99f)]
    public void Fills_cover_the_expected_share_of_the_shape(ImageShape shape, FillMethod method, FillOrigin origin, float fill, float area)
    {
        var triangles = new List<Vector2>();
        UiShapeMesh.Build(triangles, new RectF(-50, -50, 100, 100), shape, 0f, method, origin, clockwise: true, fill);
        // The tolerance of half a percent allows for a circle made of straight-edged triangles.
        // The added 0.01 keeps it above zero when the expected area is 0.
        Assert.Equal(area, Area(triangles), area * 0.005f + 0.01f);
    }

    [Fact]
    public void A_horizontal_fill_from_the_left_keeps_the_left_part()
    {
        var triangles = new List<Vector2>();
        UiShapeMesh.Build(triangles, new RectF(0, 0, 100, 50), ImageShape.Rectangle, 0f, FillMethod.Horizontal, FillOrigin.Left, true, 0.3f);
        // A fill of 0.3 on a width of 100 ends at x = 30, and the extra 0.001 allows for float
        // rounding.
        Assert.All(triangles, v => Assert.InRange(v.X, 0f, 30.001f));
    }

    /// <summary>
    /// Adds half the absolute cross product of two edges for every three vertices. The absolute
    /// value makes winding irrelevant, and overlapping triangles would count twice, so a matching
    /// total also speaks against overlaps. An empty list gives 0, as a fill of 0 expects.
    /// </summary>
    private static float Area(List<Vector2> triangles)
    {
        float a = 0f;
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            var u = triangles[i + 1] - triangles[i];
            var v = triangles[i + 2] - triangles[i];
            a += MathF.Abs(u.X * v.Y - u.Y * v.X) * 0.5f;
        }
        return a;
    }
}
