using Platform.Devices;

namespace Platform.Tests.Devices;

public sealed class InputLatchTests
{
    [Fact]
    public void A_press_released_before_the_frame_still_reads_down_for_that_frame_only()
    {
        var latch = new InputLatch();
        var state = new InputState();

        // polls between two frames: the button went down and up again, a key was tapped, the wheel turned twice
        latch.MouseDown((int)PointerButton.Left);
        latch.KeyPressed((int)Key.E);
        latch.Scroll(1f);
        latch.Scroll(0.5f);
        latch.ApplyTo(state); // the frame's own read found everything up
        Assert.Equal((true, false, true, 1.5f), (state.MouseButtons[(int)PointerButton.Left], state.MouseButtons[(int)PointerButton.Right], state.Keys[(int)Key.E], state.Wheel));

        var next = new InputState();
        next.MouseButtons[(int)PointerButton.Right] = true; // held at the next read
        latch.ApplyTo(next);
        Assert.Equal((false, true, false, 0f), (next.MouseButtons[(int)PointerButton.Left], next.MouseButtons[(int)PointerButton.Right], next.Keys[(int)Key.E], next.Wheel));
    }
}
