using Platform.Devices;

namespace Platform.Hosting;

/// <summary>The window shortcuts a desktop player expects, whatever the game does with the keys.</summary>
internal static class DesktopKeys
{
    /// <summary>F11, or Enter pressed while Alt is held.</summary>
    public static bool TogglesFullscreen(InputSystem input) =>
        input.KeyPressed(Key.F11)
        || (input.KeyPressed(Key.Enter) && (input.KeyHeld(Key.LeftAlt) || input.KeyHeld(Key.RightAlt)));
}
