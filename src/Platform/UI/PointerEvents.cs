using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A pointer's state when the UI tells a handler about it. Positions are window pixels, y up from the bottom-left;
/// <see cref="Delta"/> is the motion since the pointer's last event; <see cref="Scroll"/> is wheel notches.
/// </summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition, float Scroll = 0f);

// A pointer event goes to the nearest object, from the hit element up through its parents, that has a behaviour
// handling it; every enabled handler on that object gets it.

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

/// <summary>Sent to the object that got the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>Sent every frame the pointer moves while pressed, once it has moved past the drag threshold.</summary>
public interface IPointerDragHandler { void OnPointerDrag(PointerEvent e); }

/// <summary>Press and release over the same object, without a drag taken by an element on the way.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }

public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }

/// <summary>The wheel turned while the pointer was over the element.</summary>
public interface IPointerScrollHandler { void OnPointerScroll(PointerEvent e); }
