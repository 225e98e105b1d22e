using System.Numerics;
using Platform.Core;

namespace Platform.Devices;

/// <summary>
/// The current world's input. Named buttons: "Jump" (Space, pad south), "Submit" (Enter, pad south),
/// "Cancel" (Escape, pad east), "Fire1" (left mouse, pad right shoulder), "Interact" (E, pad west).
/// Axes: "Horizontal" and "Vertical" (A/D and S/W, the arrows, the left stick), "Right Stick X",
/// "Right Stick Y", "Mouse X" and "Mouse Y" (pointer motion, pixels per frame x 0.1), "Mouse ScrollWheel".
/// </summary>
public static class Input
{
    private static readonly HashSet<string> WarnedNames = new();

    private static InputSystem Sys => World.Current.Module<InputSystem>();

    public static bool GetKey(Key key) => Sys.KeyHeld(key);
    public static bool GetKeyDown(Key key) => Sys.KeyPressed(key);
    public static bool GetKeyUp(Key key) => Sys.KeyReleased(key);

    public static bool GetMouseButton(PointerButton button) => Sys.MouseHeld(button);
    public static bool GetMouseButtonDown(PointerButton button) => Sys.MousePressed(button);
    public static bool GetMouseButtonUp(PointerButton button) => Sys.MouseReleased(button);

    public static bool GetButton(string name) => TestButton(name, Edge.Held);
    public static bool GetButtonDown(string name) => TestButton(name, Edge.Pressed);
    public static bool GetButtonUp(string name) => TestButton(name, Edge.Released);

    /// <summary>A named axis, -1..1 for keys and sticks (the stronger of the two wins).</summary>
    public static float GetAxis(string name)
    {
        var sys = Sys;
        switch (name)
        {
            case "Mouse X": return sys.MouseDelta.X * InputMap.MouseAxisScale;
            case "Mouse Y": return sys.MouseDelta.Y * InputMap.MouseAxisScale;
            case "Mouse ScrollWheel": return sys.Wheel;
        }
        if (!InputMap.KeyAxes.TryGetValue(name, out var axis))
        {
            WarnUnknown("axis", name);
            return 0f;
        }
        float keys = KeyValue(sys, axis.Negative, axis.Positive) + KeyValue(sys, axis.AltNegative, axis.AltPositive);
        keys = Math.Clamp(keys, -1f, 1f);
        float pad = axis.PadAxis.HasValue ? sys.PadAxis(axis.PadAxis.Value) : 0f;
        return MathF.Abs(pad) > MathF.Abs(keys) ? pad : keys;
    }

    public static bool GamepadConnected => Sys.GamepadConnected;
    public static bool GetGamepadButton(GamepadButton button) => Sys.PadHeld(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => Sys.PadPressed(button);
    public static float GetGamepadAxis(GamepadAxis axis) => Sys.PadAxis(axis);
    public static Vector2 LeftStick => new(Sys.PadAxis(GamepadAxis.LeftStickX), Sys.PadAxis(GamepadAxis.LeftStickY));
    public static Vector2 RightStick => new(Sys.PadAxis(GamepadAxis.RightStickX), Sys.PadAxis(GamepadAxis.RightStickY));

    /// <summary>The pointer in pixels, y up from the window's bottom-left.</summary>
    public static Vector2 MousePosition => Sys.MousePosition;
    public static Vector2 MouseDelta => Sys.MouseDelta;

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public static float MouseWheel => Sys.Wheel;

    public static int TouchCount => Sys.Touches.Count;

    public static Touch GetTouch(int index)
    {
        var touches = Sys.Touches;
        if (index >= 0 && index < touches.Count) return touches[index];
        throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {touches.Count}");
    }

    public static IReadOnlyList<Touch> Touches => Sys.Touches;

    private static float KeyValue(InputSystem sys, Key negative, Key positive) =>
        (positive != Key.None && sys.KeyHeld(positive) ? 1f : 0f) - (negative != Key.None && sys.KeyHeld(negative) ? 1f : 0f);

    private enum Edge { Held, Pressed, Released }

    private static bool TestButton(string name, Edge edge)
    {
        if (!InputMap.Buttons.TryGetValue(name, out var b))
        {
            WarnUnknown("button", name);
            return false;
        }
        var sys = Sys;
        foreach (var k in b.Keys)
            if (edge switch { Edge.Held => sys.KeyHeld(k), Edge.Pressed => sys.KeyPressed(k), _ => sys.KeyReleased(k) }) return true;
        foreach (var p in b.PadButtons)
            if (edge switch { Edge.Held => sys.PadHeld(p), Edge.Pressed => sys.PadPressed(p), _ => sys.PadReleased(p) }) return true;
        foreach (var m in b.MouseButtons)
            if (edge switch { Edge.Held => sys.MouseHeld(m), Edge.Pressed => sys.MousePressed(m), _ => sys.MouseReleased(m) }) return true;
        return false;
    }

    private static void WarnUnknown(string kind, string name)
    {
        if (WarnedNames.Add(kind + ":" + name)) Log.Warning($"Input: unknown {kind} '{name}'");
    }
}
