/*
 * Checks which element receives a pointer press when several share the same place. The constructor
 * lays a floating stick over the lower left 800 x 600 and a jump button on top of it, and the
 * tests press at points that belong to one, both or neither. Results show in the stick's state,
 * the button's click count and the touch's ConsumedByUi flag. Later tests add covers, overlapping
 * siblings and a rotated bar, and move the button between frames.
 */
using System.Numerics;
using Platform.Core;
using Platform.Devices;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class HitTestTests : UiFixture
{
    private readonly StickControl _stick;
    private readonly UiButton _jump;
    private readonly ClickCounter _clicks;

    public HitTestTests()
    {
        _stick = UiBuilder.Stick(Root, "Stick", new Vector2(800, 600), 200, StickMode.Floating);
        _stick.Rect().Anchor(Vector2.Zero, Vector2.Zero, new Vector2(800, 600));
        // With keys and gamepad off, only the pointer can move the stick.
        _stick.UseKeyboard = _stick.UseGamepad = false;
        // drawn after the stick, over its area
        _jump = UiBuilder.Button(Root, "Jump", "Jump", new Vector2(200, 200), Platform.Rendering.Rgba.Blue);
        // The button covers 500 to 700 across and 100 to 300 upward, entirely inside the stick
        // area.
        _jump.Rect().Anchor(Vector2.Zero, new Vector2(500, 100), new Vector2(200, 200));
        _clicks = _jump.Owner.AddComponent<ClickCounter>();
        _jump.OnClick.Bind(_clicks.Hit);
        Host.Step();
    }

    [Fact]
    public void A_press_on_a_button_over_the_stick_area_does_not_move_the_stick()
    {
        Press(600, 200);
        // This point is in the stick area but off the button. The press belongs to the button, so
        // the stick must ignore the pointer until it is released, and coming back still clicks.
        MoveTo(300, 200);
        Assert.False(_stick.IsPressed);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.True(Input.GetTouch(0).ConsumedByUi);
        Assert.True(Ui.IsPointerOverUi(0));
        MoveTo(600, 200);
        Release();
        Assert.Equal(1, _clicks.Count);
    }

    [Fact]
    public void A_press_on_the_stick_area_outside_the_button_drives_the_stick()
    {
        Press(300, 300);
        Assert.True(_stick.IsPressed);
        Assert.True(Input.GetTouch(0).ConsumedByUi);
        // Moving 100 to the right of the press point is enough for full deflection, and an
        // unchanged y keeps Vertical at 0.
        MoveTo(400, 300);
        Assert.Equal(1f, _stick.Horizontal, 3);
        Assert.Equal(0f, _stick.Vertical, 3);
        Release();
        Assert.Equal((false, Vector2.Zero), (_stick.IsPressed, _stick.Direction));
        Assert.Equal(0, _clicks.Count);
    }

    [Fact]
    public void A_press_outside_every_element_is_left_to_the_game()
    {
        Press(1500, 900);
        Assert.False(Input.GetTouch(0).ConsumedByUi);
        Assert.False(Ui.IsPointerOverUi(0));
        Release();
        Assert.Equal((false, 0), (_stick.IsPressed, _clicks.Count));
    }

    [Theory]
    [InlineData("panel", 0)]
    [InlineData("image that is no raycast target", 1)]
    [InlineData("hidden panel", 1)]
    [InlineData("disabled image", 1)]
    public void Only_an_active_raycast_target_drawn_later_takes_the_press(string cover, int expectedClicks)
    {
        // Both "panel" and "hidden panel" contain the word and build a panel; the other two names
        // build an image. The full name then selects what is switched off below.
        var top = cover.Contains("panel")
            ? UiBuilder.Panel(Root, "Cover", new Vector2(400, 400))
            : UiBuilder.Image(Root, "Cover", new Vector2(400, 400), Platform.Rendering.Rgba.Red);
        top.Rect.Anchor(Vector2.Zero, new Vector2(400, 0), new Vector2(400, 400));
        if (cover == "image that is no raycast target") top.RaycastTarget = false;
        if (cover == "hidden panel") top.Owner.SetActive(false);
        if (cover == "disabled image") top.Enabled = false;
        // The cover spans 400 to 800 by 0 to 400, so this point lies on both the cover and the
        // button. Zero clicks means that the cover took the press.
        Click(600, 200);
        Assert.Equal(expectedClicks, _clicks.Count);
    }

    [Fact]
    public void The_sibling_drawn_last_is_hit_first_and_hit_tests_follow_rotation()
    {
        var a = Box(Root, "A", 1000, 500, 200, 200);
        var b = Box(Root, "B", 1100, 500, 200, 200);
        Host.Step();
        // A spans 1000 to 1200 and B 1100 to 1300, so 1150 is on both and 1050 only on A.
        Assert.Same(b, Ui.HitTest(new Vector2(1150, 600)));
        Assert.Same(a, Ui.HitTest(new Vector2(1050, 600)));

        // a 400 x 40 bar turned a quarter about its centre stands upright
        var bar = UiBuilder.Image(Root, "Bar", new Vector2(400, 40), Platform.Rendering.Rgba.White);
        bar.Rect.Anchor(Vector2.Zero, new Vector2(1600, 500), new Vector2(400, 40), new Vector2(0.5f, 0.5f));
        bar.Rect.Rotation = 90f;
        Host.Step();
        // Upright, the bar covers 1580 to 1620 across and 300 to 700 upward. The first point is
        // inside only because of the rotation, and the second would be inside only without it.
        Assert.Same(bar, Ui.HitTest(new Vector2(1600, 680)));
        Assert.Null(Ui.HitTest(new Vector2(1780, 500)));
    }

    // the layout drawn last frame is reused for the next frame's pointer, so it must be the one drawn after the move
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_lands_where_the_last_frame_drew_a_button_that_moved_in_it(bool windowResized)
    {
        // Hiding the stick leaves the button as the only shape drawn, so the smallest and largest
        // x below are its edges.
        _stick.Owner.SetActive(false);
        Ui.Render();
        // moved by the game during the frame, then drawn
        Host.Step();
        _jump.Rect().Anchor(Vector2.Zero, new Vector2(1200, 500), new Vector2(200, 200));
        Ui.Render();
        var drawn = ((NullUiDevice)Ui.Device).Positions;
        Assert.Equal((1200f, 1400f), (drawn.Min(p => p.X), drawn.Max(p => p.X)));
        if (windowResized) Platform.Services.Screen.SetSize(960, 540);

        // Halving the window to 960 x 540 halves the scale, so the button's centre (1300, 600) is
        // found at (650, 300). The second click aims at the button's old place and must not count.
        float scale = windowResized ? 0.5f : 1f;
        Click(1300 * scale, 600 * scale);
        Assert.Equal(1, _clicks.Count);
        Click(600 * scale, 200 * scale);
        Assert.Equal(1, _clicks.Count);
    }
}
