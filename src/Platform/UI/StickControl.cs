using System.Numerics;
using Platform.Core;
using Platform.Devices;

namespace Platform.UI;

public enum StickMode
{
    /// <summary>The ring stays where it was placed; a press on the stick's area drives it from there.</summary>
    Fixed,

    /// <summary>The ring jumps to where a press on the stick's area begins and goes back on release.</summary>
    Floating,
}

/// <summary>
/// The on-screen stick: a handle inside a ring. Its object's rect is the touch area (give it a raycast-target
/// image, transparent if need be); <see cref="Ring"/> is a child of it and <see cref="Handle"/> a child of the
/// ring, both centred. Three sources feed it and the strongest wins each frame: a pointer drag that began on the
/// area, the keys (WASD or the arrows: full push, Shift for <see cref="WalkPower"/>, Ctrl for
/// <see cref="CreepPower"/>) and the gamepad's left stick.
/// </summary>
public sealed class StickControl : Behaviour, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler, IUiFrameListener
{
    private Vector2 _pointerInput;
    private Vector2 _ringRest;
    private bool _ringMoved;

    public StickMode Mode = StickMode.Floating;

    /// <summary>Pushes of this length or less read as zero.</summary>
    public float DeadZone = 0.1f;

    /// <summary>How far the handle travels, as a fraction of half the ring's size.</summary>
    public float HandleRange = 1f;

    /// <summary>Snaps the values to the eight directions, each axis to -1, 0 or 1.</summary>
    public bool SnapAxes;

    public bool UseKeyboard = true;
    public bool UseGamepad = true;
    public float WalkPower = 0.5f;
    public float CreepPower = 0.25f;

    public UiRect? Ring;
    public UiRect? Handle;

    /// <summary>-1..1, zero inside the dead zone.</summary>
    public float Horizontal { get; private set; }

    /// <summary>-1..1 (up is positive), zero inside the dead zone.</summary>
    public float Vertical { get; private set; }

    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>The winning source's push this frame, length 0..1, before the dead zone and snapping.</summary>
    public Vector2 RawInput { get; private set; }

    /// <summary>The handle's offset from the ring's centre, in canvas units.</summary>
    public Vector2 HandleOffset => Handle != null ? Handle.AnchoredPosition : Vector2.Zero;

    /// <summary>The ring's size in canvas units.</summary>
    public Vector2 RingSize => Ring != null ? Ring.Size : Vector2.Zero;

    public bool IsPressed { get; private set; }
    public int PointerId { get; private set; } = -1;

    protected internal override void OnDisable()
    {
        EndPress();
        SetInput(Vector2.Zero);
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (IsPressed || Ring == null) return;
        IsPressed = true;
        PointerId = e.PointerId;
        if (Mode == StickMode.Floating && Ring.TryScreenToLocal(e.Position, out var local))
        {
            _ringRest = Ring.AnchoredPosition;
            _ringMoved = true;
            var s = Ring.LocalScale;
            Ring.AnchoredPosition += (local - Ring.LocalRect.Center) * s;
            Ring.Refresh();
        }
        _pointerInput = PointerToInput(e.Position);
    }

    public void OnPointerDrag(PointerEvent e)
    {
        if (IsPressed && e.PointerId == PointerId) _pointerInput = PointerToInput(e.Position);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId == PointerId) EndPress();
    }

    void IUiFrameListener.AfterPointerEvents()
    {
        var best = _pointerInput;
        if (UseKeyboard) best = Stronger(best, KeyboardInput());
        if (UseGamepad) best = Stronger(best, ClampLength(Input.LeftStick));
        SetInput(best);
    }

    private void SetInput(Vector2 input)
    {
        RawInput = input;
        if (Handle != null) Handle.AnchoredPosition = input * RingSize * 0.5f * HandleRange;
        var value = input.Length() <= DeadZone ? Vector2.Zero : SnapAxes ? Snap(input) : input;
        Horizontal = value.X;
        Vertical = value.Y;
    }

    private Vector2 KeyboardInput()
    {
        float x = (Held(Key.D) || Held(Key.Right) ? 1f : 0f) - (Held(Key.A) || Held(Key.Left) ? 1f : 0f);
        float y = (Held(Key.W) || Held(Key.Up) ? 1f : 0f) - (Held(Key.S) || Held(Key.Down) ? 1f : 0f);
        var dir = new Vector2(x, y);
        if (dir == Vector2.Zero) return dir;
        float power = Held(Key.LeftControl) || Held(Key.RightControl) ? CreepPower
            : Held(Key.LeftShift) || Held(Key.RightShift) ? WalkPower : 1f;
        return Vector2.Normalize(dir) * power;
    }

    private static bool Held(Key k) => Input.GetKey(k);

    private Vector2 PointerToInput(Vector2 screen)
    {
        if (Ring == null || !Ring.TryScreenToLocal(screen, out var local)) return Vector2.Zero;
        var reach = RingSize * 0.5f * HandleRange;
        if (reach.X <= 0f || reach.Y <= 0f) return Vector2.Zero;
        return ClampLength((local - Ring.LocalRect.Center) / reach);
    }

    private void EndPress()
    {
        IsPressed = false;
        PointerId = -1;
        _pointerInput = Vector2.Zero;
        if (_ringMoved && Ring != null) Ring.AnchoredPosition = _ringRest;
        _ringMoved = false;
    }

    private static Vector2 Stronger(Vector2 a, Vector2 b) => b.LengthSquared() > a.LengthSquared() ? b : a;

    private static Vector2 ClampLength(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;

    // eight directions: an axis counts when the push lies within 67.5 degrees of it
    private static Vector2 Snap(Vector2 v)
    {
        float len = v.Length();
        const float sin22 = 0.38268343f;
        return new Vector2(MathF.Abs(v.X) > len * sin22 ? MathF.Sign(v.X) : 0f, MathF.Abs(v.Y) > len * sin22 ? MathF.Sign(v.Y) : 0f);
    }
}
