using System.Numerics;
using Platform.Core;

namespace Platform.Devices;

/// <summary>
/// Takes the frame's input snapshot first thing in the frame: from the window's devices, or in a headless world
/// from <see cref="Simulation"/>. The mouse's left button becomes touch 0.
/// </summary>
public sealed class InputSystem : WorldModule
{
    public const int MouseFingerId = 0;

    /// <summary>Stick deflections shorter than this read as zero (worn pads rest slightly off centre).</summary>
    public const float GamepadDeadZone = 0.15f;

    private readonly IInputSource _source;
    private InputState _current = new();
    private InputState _previous = new();
    private readonly List<Touch> _touches = new(1);
    private Touch _mouseTouch;
    private bool _mouseTouchLive;
    private bool _waitForRelease;
    private readonly SimulatedInput? _simulation;

    public InputSystem(World world)
    {
        if (world.IsHeadless)
        {
            _simulation = new SimulatedInput();
            _source = _simulation;
        }
        else _source = new RaylibInputSource();
    }

    /// <summary>The simulated devices of a headless world (tests).</summary>
    public SimulatedInput Simulation => _simulation ?? throw new InvalidOperationException("input is simulated only in a headless world");

    public IReadOnlyList<Touch> Touches => _touches;
    public Vector2 MousePosition => _current.MousePosition;
    public Vector2 MouseDelta => _current.MousePosition - _previous.MousePosition;
    public float Wheel => _current.Wheel;
    public bool GamepadConnected => _current.GamepadConnected;

    public override void FrameStart()
    {
        (_previous, _current) = (_current, _previous);
        _source.Read(_current);
        ApplyStickDeadZone(GamepadAxis.LeftStickX, GamepadAxis.LeftStickY);
        ApplyStickDeadZone(GamepadAxis.RightStickX, GamepadAxis.RightStickY);
        UpdateMouseTouch();
    }

    /// <summary>The window host calls this after every poll of the window's events, so that no short press is lost.</summary>
    internal void SampleDevices() => _source.Sample();

    // a modal overlay still needs the keys and the pointer while the game is held
    public override void HeldFrame(float unscaledDt) => FrameStart();

    public bool KeyHeld(Key key) => _current.Keys[(int)key];
    public bool KeyPressed(Key key) => _current.Keys[(int)key] && !_previous.Keys[(int)key];
    public bool KeyReleased(Key key) => !_current.Keys[(int)key] && _previous.Keys[(int)key];

    public bool MouseHeld(PointerButton b) => _current.MouseButtons[(int)b];
    public bool MousePressed(PointerButton b) => _current.MouseButtons[(int)b] && !_previous.MouseButtons[(int)b];
    public bool MouseReleased(PointerButton b) => !_current.MouseButtons[(int)b] && _previous.MouseButtons[(int)b];

    public bool PadHeld(GamepadButton b) => _current.GamepadButtons[(int)b];
    public bool PadPressed(GamepadButton b) => _current.GamepadButtons[(int)b] && !_previous.GamepadButtons[(int)b];
    public bool PadReleased(GamepadButton b) => !_current.GamepadButtons[(int)b] && _previous.GamepadButtons[(int)b];
    public float PadAxis(GamepadAxis a) => _current.GamepadAxes[(int)a];

    /// <summary>Called by the UI when a press lands on it; the touch keeps the mark until it ends.</summary>
    internal void MarkConsumed(int fingerId)
    {
        if (!_mouseTouchLive || fingerId != MouseFingerId) return;
        _mouseTouch = _mouseTouch with { ConsumedByUi = true };
        _touches[0] = _mouseTouch;
    }

    private void ApplyStickDeadZone(GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(_current.GamepadAxes[(int)x], _current.GamepadAxes[(int)y]);
        if (v.Length() >= GamepadDeadZone) return;
        _current.GamepadAxes[(int)x] = 0f;
        _current.GamepadAxes[(int)y] = 0f;
    }

    private void UpdateMouseTouch()
    {
        bool down = _current.MouseButtons[(int)PointerButton.Left];
        bool wasLive = _mouseTouchLive && _mouseTouch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        var pos = _current.MousePosition;
        _touches.Clear();
        _mouseTouchLive = false;
        if (_waitForRelease)
        {
            if (!down) _waitForRelease = false;
            return;
        }
        if (wasLive)
        {
            var delta = pos - _mouseTouch.Position;
            TouchPhase phase;
            if (!_current.Focused)
            {
                phase = TouchPhase.Canceled;
                _waitForRelease = down;
            }
            else if (!down) phase = TouchPhase.Ended;
            else phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _mouseTouch = _mouseTouch with { Position = pos, DeltaPosition = delta, Phase = phase };
        }
        else if (down && _current.Focused && !_previous.MouseButtons[(int)PointerButton.Left])
            _mouseTouch = new Touch(MouseFingerId, pos, Vector2.Zero, TouchPhase.Began, pos, false);
        else return;
        _mouseTouchLive = true;
        _touches.Add(_mouseTouch);
    }
}
