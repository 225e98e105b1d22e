using System.Numerics;

namespace Platform.Devices;

/// <summary>
/// Input for headless worlds: tests press keys, move the pointer and push sticks here, and the values
/// apply from the next frame's start, as a device's would.
/// </summary>
public sealed class SimulatedInput : IInputSource
{
    private readonly InputState _next = new();

    public void KeyDown(Key key) => _next.Keys[(int)key] = true;
    public void KeyUp(Key key) => _next.Keys[(int)key] = false;

    /// <summary>Moves the pointer to a position in pixels, y up from the bottom-left.</summary>
    public void MovePointer(Vector2 position) => _next.MousePosition = position;
    public void MovePointer(float x, float y) => _next.MousePosition = new Vector2(x, y);

    public void MouseDown(PointerButton button = PointerButton.Left) => _next.MouseButtons[(int)button] = true;
    public void MouseUp(PointerButton button = PointerButton.Left) => _next.MouseButtons[(int)button] = false;

    /// <summary>Turns the wheel by notches (positive away from the user) for the next frame only.</summary>
    public void Scroll(float notches) => _next.Wheel += notches;

    public void ConnectGamepad(bool connected = true) => _next.GamepadConnected = connected;

    /// <summary>Sets both axes of a stick (y up); connects the pad.</summary>
    public void SetStick(bool left, Vector2 value)
    {
        _next.GamepadConnected = true;
        _next.GamepadAxes[(int)(left ? GamepadAxis.LeftStickX : GamepadAxis.RightStickX)] = value.X;
        _next.GamepadAxes[(int)(left ? GamepadAxis.LeftStickY : GamepadAxis.RightStickY)] = value.Y;
    }

    public void SetAxis(GamepadAxis axis, float value)
    {
        _next.GamepadConnected = true;
        _next.GamepadAxes[(int)axis] = value;
    }

    public void GamepadDown(GamepadButton button)
    {
        _next.GamepadConnected = true;
        _next.GamepadButtons[(int)button] = true;
    }

    public void GamepadUp(GamepadButton button) => _next.GamepadButtons[(int)button] = false;

    /// <summary>Simulates the window losing or regaining focus (a held press is then canceled).</summary>
    public void SetFocused(bool focused) => _next.Focused = focused;

    void IInputSource.Read(InputState into)
    {
        _next.CopyTo(into);
        _next.Wheel = 0f;
    }

    // what a test sets applies at the next frame's start; there is nothing to catch between frames
    void IInputSource.Sample() { }
}
