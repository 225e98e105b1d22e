/*
 * Feeds simulated device changes into the host's input system and reads them back through the
 * static Input. A change becomes visible only with the next Step, so the tests go in rounds of
 * change, step and read. Touch zero is derived from the mouse button and pointer, while named
 * buttons and axes combine keys, gamepad and mouse. Edges, deltas and the wheel hold for a single
 * frame.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Devices;

namespace Platform.Tests.Devices;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SimulatedInput _sim;

    /// <summary>
    /// The simulation belongs to this host's world; the field initializer has already created the
    /// host when the constructor body runs.
    /// </summary>
    public InputTests() => _sim = _host.World.Module<InputSystem>().Simulation;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Mouse_presses_become_touch_zero_with_its_phases()
    {
        _sim.MovePointer(100, 200);
        _host.Step();
        // Moving the pointer without a button makes no touch.
        Assert.Equal(0, Input.TouchCount);

        _sim.MouseDown();
        _host.Step();
        var began = Input.GetTouch(0);
        // The delta is zero in the first frame, whatever the pointer did before the press.
        Assert.Equal((0, TouchPhase.Began, new Vector2(100, 200), Vector2.Zero), (began.FingerId, began.Phase, began.Position, began.DeltaPosition));

        _host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        _sim.MovePointer(130, 190);
        _host.Step();
        var moved = Input.GetTouch(0);
        // The delta is (130, 190) - (100, 200) = (30, -10), while PressPosition keeps the place
        // where the touch began.
        Assert.Equal((TouchPhase.Moved, new Vector2(30, -10), new Vector2(100, 200)), (moved.Phase, moved.DeltaPosition, moved.PressPosition));

        _sim.MouseUp();
        _host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);

        // Ended is reported for one frame; after that the touch is gone.
        _host.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Losing_focus_cancels_a_press_until_the_button_is_released()
    {
        _sim.MouseDown();
        _host.Step();
        _sim.SetFocused(false);
        _host.Step();
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).Phase);

        // The button is still held here, so regaining focus must not start a new touch. It takes a
        // release, seen by a frame, and a fresh press.
        _sim.SetFocused(true);
        _host.Step(2);
        Assert.Equal(0, Input.TouchCount);

        _sim.MouseUp();
        _host.Step();
        _sim.MouseDown();
        _host.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Key_edges_last_one_frame_and_values_apply_from_the_next_frame()
    {
        _sim.KeyDown(Key.E);
        // Nothing is visible before the frame that picks the change up.
        Assert.False(Input.GetKey(Key.E));

        _host.Step();
        Assert.Equal((true, true, false), (Input.GetKey(Key.E), Input.GetKeyDown(Key.E), Input.GetKeyUp(Key.E)));

        _host.Step();
        Assert.Equal((true, false), (Input.GetKey(Key.E), Input.GetKeyDown(Key.E)));

        _sim.KeyUp(Key.E);
        _host.Step();
        Assert.Equal((false, true), (Input.GetKey(Key.E), Input.GetKeyUp(Key.E)));
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void Jump_is_space_or_the_gamepad_south_button(string device)
    {
        if (device == "keyboard") _sim.KeyDown(Key.Space);
        else _sim.GamepadDown(GamepadButton.South);
        _host.Step();
        Assert.True(Input.GetButtonDown("Jump"));
        _host.Step();
        Assert.Equal((true, false), (Input.GetButton("Jump"), Input.GetButtonDown("Jump")));
    }

    /// <summary>
    /// Opposite keys cancel to 0 and two keys for one direction still give 1. A stick at 0.1 lies
    /// in the dead zone and reads 0, while 0.5 comes through unscaled. In the last case S gives -1
    /// against a stick at 0.4, and the larger magnitude wins.
    /// </summary>
    public static TheoryData<Key[], Vector2, string, float> AxisCases => new()
    {
        { new[] { Key.A }, Vector2.Zero, "Horizontal", -1f },
        { new[] { Key.D, Key.Right }, Vector2.Zero, "Horizontal", 1f },
        { new[] { Key.A, Key.D }, Vector2.Zero, "Horizontal", 0f },
        { new[] { Key.Up }, Vector2.Zero, "Vertical", 1f },
        { Array.Empty<Key>(), new Vector2(0.5f, -0.6f), "Horizontal", 0.5f },
        { Array.Empty<Key>(), new Vector2(0.5f, -0.6f), "Vertical", -0.6f },
        { Array.Empty<Key>(), new Vector2(0.1f, 0f), "Horizontal", 0f },
        { new[] { Key.S }, new Vector2(0f, 0.4f), "Vertical", -1f },
    };

    [Theory]
    [MemberData(nameof(AxisCases))]
    public void Axes_take_the_stronger_of_keys_and_left_stick_with_a_stick_dead_zone(Key[] keys, Vector2 stick, string axis, float expected)
    {
        foreach (var k in keys) _sim.KeyDown(k);
        _sim.SetStick(left: true, stick);
        _host.Step();
        Assert.Equal(expected, Input.GetAxis(axis), 4);
    }

    [Fact]
    public void Mouse_axes_and_wheel_follow_the_pointer()
    {
        _sim.MovePointer(10, 10);
        _host.Step();
        _sim.MovePointer(60, 0);
        _sim.Scroll(2);
        _host.Step();
        // Mouse axes are the pointer's movement times 0.1: 50 reads as 5 and -10 as -1. The wheel
        // is passed on as it is.
        Assert.Equal((5f, -1f, 2f), (Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"), Input.MouseWheel));
        _host.Step();
        // With no new movement they fall back to zero instead of holding the last value.
        Assert.Equal((0f, 0f), (Input.GetAxis("Mouse X"), Input.MouseWheel));
    }

    [Fact]
    public void Unknown_names_read_as_released_and_zero()
    {
        _host.Step();
        Assert.False(Input.GetButton("Teleport"));
        Assert.Equal(0f, Input.GetAxis("Sideways"));
    }
}
