namespace Platform.Devices;

/// <summary>The named buttons and axes the game asks for, and the keys and pad controls behind them.</summary>
internal static class InputMap
{
    public sealed record Button(Key[] Keys, GamepadButton[] PadButtons, PointerButton[] MouseButtons);

    public sealed record Axis(Key Negative, Key Positive, Key AltNegative, Key AltPositive, GamepadAxis? PadAxis);

    public static readonly Dictionary<string, Button> Buttons = new()
    {
        ["Jump"] = new(new[] { Key.Space }, new[] { GamepadButton.South }, Array.Empty<PointerButton>()),
        ["Submit"] = new(new[] { Key.Enter }, new[] { GamepadButton.South }, Array.Empty<PointerButton>()),
        ["Cancel"] = new(new[] { Key.Escape }, new[] { GamepadButton.East }, Array.Empty<PointerButton>()),
        ["Fire1"] = new(Array.Empty<Key>(), new[] { GamepadButton.RightShoulder }, new[] { PointerButton.Left }),
        ["Interact"] = new(new[] { Key.E }, new[] { GamepadButton.West }, Array.Empty<PointerButton>()),
    };

    public static readonly Dictionary<string, Axis> KeyAxes = new()
    {
        ["Horizontal"] = new(Key.A, Key.D, Key.Left, Key.Right, GamepadAxis.LeftStickX),
        ["Vertical"] = new(Key.S, Key.W, Key.Down, Key.Up, GamepadAxis.LeftStickY),
        ["Right Stick X"] = new(Key.None, Key.None, Key.None, Key.None, GamepadAxis.RightStickX),
        ["Right Stick Y"] = new(Key.None, Key.None, Key.None, Key.None, GamepadAxis.RightStickY),
    };

    /// <summary>Pointer motion in pixels per frame is scaled by this for "Mouse X" and "Mouse Y".</summary>
    public const float MouseAxisScale = 0.1f;
}
