using System.Numerics;
using Platform.Core;
using Platform.UI;
using Platform.Devices;

namespace Game.Player;

/// <summary>
/// The gamepad's right stick orbits the camera the way a finger does: a held stick is a press followed by a drag
/// of so many pixels per frame.
/// </summary>
public sealed class PadOrbit : Behaviour
{
    private const int PadPointerId = -3;

    /// <summary>Drag pixels per frame at full stick (about 120 degrees a second of yaw at the default gains).</summary>
    public float PixelsPerFrame = 25f;

    public CameraCollision orbit = null!;

    private Vector2 _virtualPointer;
    private bool _held;

    protected override void OnUpdate()
    {
        var stick = Input.RightStick;
        if (stick == Vector2.Zero)
        {
            _held = false;
            return;
        }
        if (!_held)
        {
            _held = true;
            orbit.OnPointerDown(new PointerEvent(PadPointerId, _virtualPointer, Vector2.Zero, _virtualPointer));
        }
        var delta = stick * PixelsPerFrame;
        _virtualPointer += delta;
        orbit.OnDrag(new PointerEvent(PadPointerId, _virtualPointer, delta, _virtualPointer));
    }
}
