/*
 * Covers scrolling by wheel and by drag, clipping of scrolled items, and the events of a DragArea.
 * Shop builds a grid in a scroll view whose first cell counts clicks, and the tests then feed
 * pointer input and compare offsets and screen boxes. Two tests also require that idle layout and
 * continued dragging allocate nothing.
 */
using System.Numerics;
using Platform.Devices;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ScrollAndDragTests : UiFixture
{
    private (UiScrollView view, UiButton first, ClickCounter clicks) Shop()
    {
        // a 600 x 400 view at (100, 100); 20 cells of 100 in 5 columns: 4 rows, 480 tall with padding and spacing
        var grid = UiBuilder.ScrollGrid(Root, "Shop", new Vector2(600, 400), 5, new Vector2(100, 100), Rgba.Gray);
        grid.Padding = new Vector2(10, 10);
        grid.Spacing = new Vector2(20, 20);
        // The builder returns the grid, which is the content; the scroll view is found on its
        // parent.
        var view = grid.Transform.Parent!.Owner.GetComponent<UiScrollView>()!;
        view.Rect().Anchor(Vector2.Zero, new Vector2(100, 100), new Vector2(600, 400));
        UiButton? first = null;
        ClickCounter? clicks = null;
        for (int i = 0; i < 20; i++)
        {
            var b = UiBuilder.Button(grid.Transform, $"Item{i}", $"{i}", Vector2.Zero, Rgba.Blue);
            // Only the first cell gets a counter, since the tests click no other.
            if (i > 0) continue;
            first = b;
            clicks = b.Owner.AddComponent<ClickCounter>();
            b.OnClick.Bind(clicks.Hit);
        }
        // One frame lays the cells out, so the callers can read their boxes straight away.
        Host.Step();
        return (view, first!, clicks!);
    }

    [Fact]
    public void Laying_out_an_idle_scroll_grid_and_reading_its_screen_box_makes_no_garbage()
    {
        var (view, _, _) = Shop();
        // the layout does this every frame
        Assert.Equal(0, Garbage.LeastOf(3, () =>
        {
            for (int i = 0; i < 100; i++)
            {
                view.PrepareContent();
                _ = view.Rect().ScreenRect;
            }
        }));
    }

    [Fact]
    public void The_grid_lays_cells_out_from_the_upper_left_and_sizes_the_content()
    {
        var (view, first, _) = Shop();
        // The view's top edge is at 500, so the cell's lower edge is 500 - 10 padding - 100 height
        // = 390, and its left edge is 100 + 10. The offset limit is the content's 480 less the
        // view's 400.
        Assert.Equal(new RectF(110, 390, 100, 100), first.Rect().ScreenRect);
        Assert.Equal(480f, view.Content!.Size.Y);
        Assert.Equal(80f, view.MaxOffset);
    }

    [Fact]
    public void The_wheel_scrolls_within_the_content_and_clipped_items_are_not_hit()
    {
        var (view, first, clicks) = Shop();
        Sim.MovePointer(400, 300);
        Sim.Scroll(-1);
        Host.Step();
        // One notch down already reaches the limit of 80.
        Assert.Equal(80f, view.ScrollOffset);
        Host.Step();
        // the first row now reaches 80 above the view's top edge at 500
        Assert.Equal(470f, first.Rect().ScreenRect.Y);
        // The cell now covers 470 to 570, but the view ends at 500. So 560 is on the cell yet
        // clipped away, while 480 is on its visible part.
        Click(150, 560);
        Assert.Equal(0, clicks.Count);
        Click(150, 480);
        Assert.Equal(1, clicks.Count);

        Sim.Scroll(3);
        Host.Step();
        Assert.Equal(0f, view.ScrollOffset);
    }

    [Fact]
    public void Dragging_the_content_scrolls_it_and_gives_up_the_click()
    {
        var (view, _, clicks) = Shop();
        Press(150, 440);
        MoveTo(150, 470);
        MoveTo(150, 500);
        Release();
        // The pointer went up by 60, below the limit of 80, so the offset follows it exactly. The
        // press began on the first cell, whose click is dropped because the press became a drag.
        Assert.Equal((60f, 0), (view.ScrollOffset, clicks.Count));
    }

    [Fact]
    public void A_drag_area_reports_its_press_drags_and_release_in_pixels()
    {
        var area = UiBuilder.DragArea(Root, "Orbit", Vector2.Zero);
        var rect = area.Rect();
        rect.Stretch();
        // Moving the left anchor to the middle leaves the area only the right half of the window,
        // so the later press at x = 200 misses it and adds nothing to the log.
        rect.AnchorMin = new Vector2(0.5f, 0f);
        var log = new List<string>();
        area.Pressed.AddListener(e => log.Add($"down {e.Position}"));
        area.Dragged.AddListener(e => log.Add($"drag {e.Delta}"));
        area.Released.AddListener(e => log.Add($"up {e.PointerId}"));
        Host.Step();

        Press(1500, 500);
        MoveTo(1510, 500);
        Assert.Equal(new Vector2(10, 0), area.FrameDelta);
        MoveTo(1510, 480);
        Host.Step();
        // FrameDelta holds the movement of one frame only and falls back to zero in a frame
        // without movement. The expected log also shows that such a frame raises no drag event.
        Assert.Equal(Vector2.Zero, area.FrameDelta);
        Release();
        // The expected lines are formatted from Vector2 values too, so they match under whatever
        // number format the machine uses.
        Assert.Equal(new[] { $"down {new Vector2(1500, 500)}", $"drag {new Vector2(10, 0)}", $"drag {new Vector2(0, -20)}", "up 0" }, log);

        Press(200, 500);
        MoveTo(300, 500);
        Release();
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void A_right_button_drag_anywhere_counts_for_the_drag_area()
    {
        var area = UiBuilder.DragArea(Root, "Orbit", new Vector2(10, 10));
        Host.Step();
        Sim.MovePointer(100, 100);
        Sim.MouseDown(PointerButton.Right);
        Host.Step();
        // The area is only 10 x 10 while the pointer travels 30, so the drag cannot depend on the
        // pointer staying over it. The right button reports its own pointer id.
        Assert.Equal((true, DragArea.RightButtonPointerId), (area.IsPressed, area.PointerId));
        MoveTo(130, 90);
        Assert.Equal(new Vector2(30, -10), area.FrameDelta);
        Sim.MouseUp(PointerButton.Right);
        Host.Step();
        Assert.False(area.IsPressed);
    }

    [Fact]
    public void Dragging_over_a_drag_area_with_a_listener_makes_no_garbage_frame_after_frame()
    {
        var area = UiBuilder.DragArea(Root, "Orbit", Vector2.Zero);
        area.Rect().Stretch();
        float travelled = 0f;
        area.Dragged.AddListener(e => travelled += MathF.Abs(e.Delta.X));
        Host.Step();
        Press(500, 500);
        MoveTo(520, 500);
        // These moves run before measuring, so that allocations made on first use are not counted.
        for (int i = 0; i < 10; i++) MoveTo(i % 2 == 0 ? 500 : 510, 500);

        Assert.Equal(0, Garbage.LeastOf(3, () =>
        {
            for (int i = 0; i < 50; i++) MoveTo(i % 2 == 0 ? 500 : 510, 500);
        }));
        float before = travelled;
        for (int i = 0; i < 50; i++) MoveTo(i % 2 == 0 ? 500 : 510, 500);
        // Every round starts and ends at 510, so 50 moves of 10 make 500. The listener adds
        // absolute values because the signed ones would cancel out.
        Assert.Equal(500f, travelled - before);
        Release();
    }
}
