namespace Platform.Devices;

/// <summary>
/// Presses seen while the host waits between two frames. The drawing library keeps only each button's latest
/// state, so a click pressed and released within one wait would otherwise never reach the game.
/// </summary>
internal sealed class InputLatch
{
    private readonly bool[] _keys = new bool[InputState.KeyCount];
    private readonly bool[] _mouseButtons = new bool[3];
    private float _wheel;

    public void KeyPressed(int key) => _keys[key] = true;
    public void MouseDown(int button) => _mouseButtons[button] = true;
    public void Scroll(float notches) => _wheel += notches;

    /// <summary>Adds what was latched to the state of the frame that starts now, and forgets it.</summary>
    public void ApplyTo(InputState state)
    {
        for (int i = 0; i < _keys.Length; i++) state.Keys[i] |= _keys[i];
        for (int i = 0; i < _mouseButtons.Length; i++) state.MouseButtons[i] |= _mouseButtons[i];
        state.Wheel = _wheel;
        Array.Clear(_keys);
        Array.Clear(_mouseButtons);
        _wheel = 0f;
    }
}
