using System.Numerics;
using Platform.Core;
using Platform.Devices;

namespace Platform.UI;

/// <summary>
/// A screen area (give it a transparent raycast-target image) that reports drags in window pixels, y up: the
/// press, every drag step and the release, as events and as the motion of the current frame. With
/// <see cref="RightButtonAnywhere"/> a right-button drag anywhere on the window counts as well (pointer id
/// <see cref="RightButtonPointerId"/>).
/// </summary>
public sealed class DragArea : Behaviour, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler, IUiFrameListener
{
    public const int RightButtonPointerId = -2;

    private bool _rightDragging;

    public UiEvent<PointerEvent> Pressed = new();
    public UiEvent<PointerEvent> Dragged = new();
    public UiEvent<PointerEvent> Released = new();

    public bool RightButtonAnywhere = true;

    public bool IsPressed { get; private set; }
    public int PointerId { get; private set; } = -1;

    /// <summary>Pointer motion in this frame while pressed, window pixels.</summary>
    public Vector2 FrameDelta { get; private set; }

    public void OnPointerDown(PointerEvent e)
    {
        if (IsPressed) return;
        IsPressed = true;
        PointerId = e.PointerId;
        Pressed.Raise(e);
    }

    public void OnPointerDrag(PointerEvent e)
    {
        if (!IsPressed || e.PointerId != PointerId) return;
        FrameDelta += e.Delta;
        Dragged.Raise(e);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!IsPressed || e.PointerId != PointerId) return;
        IsPressed = false;
        PointerId = -1;
        Released.Raise(e);
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        PointerId = -1;
        _rightDragging = false;
        FrameDelta = Vector2.Zero;
    }

    void IUiFrameListener.BeforePointerEvents()
    {
        FrameDelta = Vector2.Zero;
        if (!RightButtonAnywhere) return;
        var pos = Input.MousePosition;
        var e = new PointerEvent(RightButtonPointerId, pos, Input.MouseDelta, pos);
        if (Input.GetMouseButtonDown(PointerButton.Right) && !IsPressed)
        {
            _rightDragging = true;
            OnPointerDown(e);
        }
        else if (_rightDragging && Input.GetMouseButton(PointerButton.Right))
        {
            if (e.Delta != Vector2.Zero) OnPointerDrag(e);
        }
        else if (_rightDragging)
        {
            _rightDragging = false;
            OnPointerUp(e);
        }
    }
}
