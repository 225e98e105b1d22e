/*
 * Holds one frame's readings in flat arrays indexed by the integer values of the device enums,
 * which must therefore run from 0 without gaps. InputSystem swaps two instances each frame and
 * compares them to find presses and releases. The instance about to be filled still holds values
 * from two frames back, so a source must overwrite or clear what it reports.
 */
using System.Numerics;

namespace Platform.Devices;

/// <summary>Everything the devices report for one frame. Positions are pixels, y up from the window's bottom-left.</summary>
internal sealed class InputState
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    public static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] MouseButtons = new bool[3];
    public readonly bool[] GamepadButtons = new bool[GamepadButtonCount];
    public readonly float[] GamepadAxes = new float[GamepadAxisCount];
    public Vector2 MousePosition;
    public float Wheel;
    public bool GamepadConnected;
    public bool Focused = true;

    /// <summary>
    /// Copies the elements into the other state's own arrays, so later changes to this one can't
    /// alter a frame already read.
    /// </summary>
    public void CopyTo(InputState other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        Array.Copy(GamepadButtons, other.GamepadButtons, GamepadButtons.Length);
        Array.Copy(GamepadAxes, other.GamepadAxes, GamepadAxes.Length);
        other.MousePosition = MousePosition;
        other.Wheel = Wheel;
        other.GamepadConnected = GamepadConnected;
        other.Focused = Focused;
    }
}
