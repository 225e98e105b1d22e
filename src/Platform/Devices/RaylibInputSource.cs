/*
 * Turns raylib's polled device state into an InputState in two steps. Sample runs after each event
 * poll and gathers key presses, mouse buttons and wheel movement in a latch. Read runs at the
 * frame's start, writes what is down now, merges the latch over it and so empties it. The gamepad
 * is read only in Read. The static tables translate the platform's enums to raylib's by index.
 */
using System.Numerics;
using Platform.Services;
using Raylib_cs;
using RayKey = Raylib_cs.KeyboardKey;
using RayPadButton = Raylib_cs.GamepadButton;
using RayPadAxis = Raylib_cs.GamepadAxis;

namespace Platform.Devices;

/// <summary>Reads the window's mouse, keyboard and first gamepad.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    private const int Pad = 0;
    private static readonly string[] DigitNames = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };

    /// <summary>
    /// Static initializers run in textual order, so this must stay below DigitNames, which
    /// BuildKeyCodes reads.
    /// </summary>
    private static readonly RayKey[] KeyCodes = BuildKeyCodes();

    /// <summary>
    /// Indexed by GamepadButton's integer value, so the order must match that enum: entry 0 is
    /// South, entry 4 is DpadUp.
    /// </summary>
    private static readonly RayPadButton[] PadButtons =
    {
        RayPadButton.RightFaceDown, RayPadButton.RightFaceRight, RayPadButton.RightFaceLeft, RayPadButton.RightFaceUp,
        RayPadButton.LeftFaceUp, RayPadButton.LeftFaceDown, RayPadButton.LeftFaceLeft, RayPadButton.LeftFaceRight,
        RayPadButton.LeftTrigger1, RayPadButton.RightTrigger1, RayPadButton.LeftTrigger2, RayPadButton.RightTrigger2,
        RayPadButton.MiddleLeft, RayPadButton.MiddleRight, RayPadButton.LeftThumb, RayPadButton.RightThumb,
    };

    private static RayKey[] BuildKeyCodes()
    {
        var keys = Enum.GetValues<Key>();
        var codes = new RayKey[keys.Length];
        foreach (var k in keys)
        {
            string name = k.ToString();
            // Digit7 has '7' at index 5, which picks "Seven". Every other key name must equal
            // raylib's own, or Enum.Parse throws while the class initializes.
            if (k == Key.None) codes[(int)k] = RayKey.Null;
            else if (name.StartsWith("Digit", StringComparison.Ordinal)) codes[(int)k] = Enum.Parse<RayKey>(DigitNames[name[5] - '0']);
            else codes[(int)k] = Enum.Parse<RayKey>(name);
        }
        return codes;
    }

    private static readonly MouseButton[] MouseButtons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private readonly InputLatch _latch = new();
    /// <summary>
    /// Created once, so that Sample doesn't allocate a delegate on every call.
    /// </summary>
    private readonly Action<int> _rawClicked;
    private X11RawClicks? _rawClicks;
    private bool _rawClicksTried;

    public RaylibInputSource() => _rawClicked = RawClicked;

    // Each poll of the window's events forgets the last one's key queue, wheel and short clicks: keep them.
    public void Sample()
    {
        // Each call takes one key off raylib's queue, and 0 means it is empty.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            int index = Array.IndexOf(KeyCodes, (RayKey)code);
            // IndexOf gives -1 for a key without a mapping, and index 0 is Key.None; neither is
            // latched.
            if (index > 0) _latch.KeyPressed(index);
        }
        for (int i = 0; i < MouseButtons.Length; i++)
            if (Raylib.IsMouseButtonDown(MouseButtons[i])) _latch.MouseDown(i);
        _latch.Scroll(Raylib.GetMouseWheelMove());
        if (!_rawClicksTried)
        {
            // Set before the attempt, so a null result isn't retried on every poll.
            _rawClicksTried = true;
            _rawClicks = X11RawClicks.TryOpen();
        }
        _rawClicks?.Drain(_rawClicked);
    }

    // raw clicks come from the whole screen: only those on our focused window count
    private void RawClicked(int x11Button)
    {
        if (!Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen()) return;
        // X11 numbers the middle button 2 and PointerButton puts Right before Middle, so the
        // number can't be used as an index.
        _latch.MouseDown((int)(x11Button switch { 1 => PointerButton.Left, 2 => PointerButton.Middle, _ => PointerButton.Right }));
    }

    public void Read(InputState into)
    {
        // Plain assignment must come before the latch is applied, which only ORs presses in. Index
        // 0, Key.None, has no device key.
        for (int i = 1; i < KeyCodes.Length; i++) into.Keys[i] = Raylib.IsKeyDown(KeyCodes[i]);
        for (int i = 0; i < MouseButtons.Length; i++) into.MouseButtons[i] = Raylib.IsMouseButtonDown(MouseButtons[i]);
        // a tap pressed and released between two frames still counts as down for this one
        _latch.ApplyTo(into);
        _rawClicks?.FrameRead();
        var m = Raylib.GetMousePosition();
        // Raylib measures y down from the top: at height 720, 100 becomes 620.
        into.MousePosition = new Vector2(m.X, Screen.Height - m.Y);
        into.Focused = Raylib.IsWindowFocused();

        into.GamepadConnected = Raylib.IsGamepadAvailable(Pad);
        if (!into.GamepadConnected)
        {
            // Without this, buttons held when the pad was unplugged would reappear from the reused
            // state.
            Array.Clear(into.GamepadButtons);
            Array.Clear(into.GamepadAxes);
            return;
        }
        for (int i = 0; i < PadButtons.Length; i++) into.GamepadButtons[i] = Raylib.IsGamepadButtonDown(Pad, PadButtons[i]);
        into.GamepadAxes[(int)GamepadAxis.LeftStickX] = Raylib.GetGamepadAxisMovement(Pad, RayPadAxis.LeftX);
        // Raylib's stick y is positive downwards, hence the minus sign.
        into.GamepadAxes[(int)GamepadAxis.LeftStickY] = -Raylib.GetGamepadAxisMovement(Pad, RayPadAxis.LeftY);
        into.GamepadAxes[(int)GamepadAxis.RightStickX] = Raylib.GetGamepadAxisMovement(Pad, RayPadAxis.RightX);
        into.GamepadAxes[(int)GamepadAxis.RightStickY] = -Raylib.GetGamepadAxisMovement(Pad, RayPadAxis.RightY);
        // raylib reports triggers from -1 (released) to 1 (pressed)
        into.GamepadAxes[(int)GamepadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(Pad, RayPadAxis.LeftTrigger) + 1f) * 0.5f;
        // Maps -1 to 0, 0 to 0.5 and 1 to 1.
        into.GamepadAxes[(int)GamepadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(Pad, RayPadAxis.RightTrigger) + 1f) * 0.5f;
    }
}
