/*
 * Checks that Escape presses go to the topmost modal overlay, one overlay for each press. Each
 * test opens Overlay objects on the host's ModalOverlays module and feeds key events through the
 * simulated input. Key changes are seen when the host steps, so a test has to step after each one.
 */
using Platform.Devices;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ModalOverlayTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SimulatedInput _sim;
    private readonly ModalOverlays _overlays;

    public ModalOverlayTests()
    {
        _sim = _host.World.Module<InputSystem>().Simulation;
        _overlays = _host.World.Module<ModalOverlays>();
    }

    public void Dispose() => _host.Dispose();

    private sealed class Overlay(ModalOverlays stack) : IModalOverlay
    {
        public int Escapes;
        public bool ClosesOnEscape = true;

        /// <summary>
        /// Closes itself from within the callback, so the stack changes while it is still handling
        /// the key. With ClosesOnEscape false the press is counted and the overlay stays open.
        /// </summary>
        public void OnEscape()
        {
            Escapes++;
            if (ClosesOnEscape) stack.Close(this);
        }
    }

    private void TapEscape()
    {
        _sim.KeyDown(Key.Escape);
        _host.Step();
        // The key is released and a frame passes, so that the next tap counts as a new press.
        _sim.KeyUp(Key.Escape);
        _host.Step();
    }

    [Fact]
    public void Escape_closes_only_the_topmost_overlay_one_press_at_a_time()
    {
        var below = new Overlay(_overlays);
        var above = new Overlay(_overlays);
        _overlays.Open(below);
        _overlays.Open(above);

        _sim.KeyDown(Key.Escape);
        // Holding the key for three frames is still one press, so the overlay below is not closed
        // as well.
        _host.Step(3);
        Assert.Equal((0, 1), (below.Escapes, above.Escapes));
        Assert.Same(below, _overlays.Top);

        _sim.KeyUp(Key.Escape);
        _host.Step();
        TapEscape();
        Assert.Equal((1, 1), (below.Escapes, above.Escapes));
        Assert.Null(_overlays.Top);

        TapEscape();
        Assert.Equal((1, 1), (below.Escapes, above.Escapes));
    }

    [Fact]
    public void An_overlay_that_refuses_to_close_stays_on_top_and_reopening_moves_one_to_the_top()
    {
        var first = new Overlay(_overlays) { ClosesOnEscape = false };
        var second = new Overlay(_overlays);
        _overlays.Open(first);
        _overlays.Open(second);
        // Opening first again lifts it above second, so both taps reach it and second gets none.
        _overlays.Open(first);

        TapEscape();
        TapEscape();
        Assert.Equal((2, 0), (first.Escapes, second.Escapes));
        Assert.Same(first, _overlays.Top);
    }
}
