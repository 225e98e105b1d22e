using System.Numerics;
using Platform.Core;
using Platform.Devices;

namespace Platform.UI;

/// <summary>
/// Turns the frame's touches into pointer events on UI elements. A press that starts on a raycast target
/// belongs to the UI until it ends; its touch is marked consumed in the input.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>Pixels a pressed pointer must travel before drags start (and a click is given up to the drag).</summary>
    public const float DragThreshold = 4f;

    private sealed class Press
    {
        public SceneObject? DownTarget, DragTarget, ClickTarget;
        public Vector2 PressPosition, LastEventPosition;
        public bool Dragging;
    }

    private readonly Dictionary<int, Press> _presses = new();
    private readonly List<SceneObject> _hovered = new();
    private readonly List<SceneObject> _chain = new();
    private List<Behaviour>? _spareHandlers = new();

    public bool IsPressOnUi(int pointerId) => _presses.ContainsKey(pointerId);
    public bool IsHovering => _hovered.Count > 0;

    public void Route(UiLayout layout, InputSystem input)
    {
        // by index: marking a touch consumed rewrites its entry
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++) RouteTouch(layout, input, touches[i]);
        UpdateHover(layout, input.MousePosition);
        if (input.Wheel != 0f)
        {
            var hit = layout.HitTest(input.MousePosition);
            if (hit != null)
            {
                var target = FindHandler<IPointerScrollHandler>(hit.Owner);
                var e = new PointerEvent(InputSystem.MouseFingerId, input.MousePosition, Vector2.Zero, input.MousePosition, input.Wheel);
                Send<IPointerScrollHandler>(target, e, static (h, e) => h.OnPointerScroll(e));
            }
        }
    }

    /// <summary>Ends every press with a pointer up and no click, as a touch taken away by the system would end.</summary>
    public void CancelPresses()
    {
        if (_presses.Count == 0) return;
        var presses = _presses.ToArray();
        _presses.Clear();
        foreach (var (id, press) in presses)
        {
            var up = new PointerEvent(id, press.LastEventPosition, Vector2.Zero, press.PressPosition);
            Send<IPointerUpHandler>(press.DownTarget, up, static (h, e) => h.OnPointerUp(e));
        }
    }

    public void Clear()
    {
        _presses.Clear();
        _hovered.Clear();
    }

    private void RouteTouch(UiLayout layout, InputSystem input, Touch touch)
    {
        int id = touch.FingerId;
        if (touch.Phase == TouchPhase.Began)
        {
            // taken before the UI saw it (an ad's banner strip)
            if (touch.ConsumedByUi) return;
            var hit = layout.HitTest(touch.Position);
            if (hit == null) return;
            input.MarkConsumed(id);
            var p = new Press
            {
                DownTarget = FindHandler<IPointerDownHandler>(hit.Owner),
                DragTarget = FindHandler<IPointerDragHandler>(hit.Owner),
                ClickTarget = FindHandler<IPointerClickHandler>(hit.Owner),
                PressPosition = touch.Position,
                LastEventPosition = touch.Position,
            };
            _presses[id] = p;
            var e = new PointerEvent(id, touch.Position, Vector2.Zero, touch.Position);
            Send<IPointerDownHandler>(p.DownTarget, e, static (h, e) => h.OnPointerDown(e));
            return;
        }
        if (!_presses.TryGetValue(id, out var press)) return;
        if (touch.Phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            if (press.DragTarget == null || touch.Position == press.LastEventPosition) return;
            if (!press.Dragging && Vector2.Distance(touch.Position, press.PressPosition) < DragThreshold) return;
            press.Dragging = true;
            var e = new PointerEvent(id, touch.Position, touch.Position - press.LastEventPosition, press.PressPosition);
            press.LastEventPosition = touch.Position;
            Send<IPointerDragHandler>(press.DragTarget, e, static (h, e) => h.OnPointerDrag(e));
            return;
        }
        _presses.Remove(id);
        var up = new PointerEvent(id, touch.Position, touch.Position - press.LastEventPosition, press.PressPosition);
        Send<IPointerUpHandler>(press.DownTarget, up, static (h, e) => h.OnPointerUp(e));
        if (touch.Phase != TouchPhase.Ended || press.ClickTarget == null) return;
        if (press.Dragging && press.DragTarget != null) return;
        var releasedOn = layout.HitTest(touch.Position);
        if (releasedOn != null && releasedOn.Transform.IsChildOf(press.ClickTarget.Transform))
            Send<IPointerClickHandler>(press.ClickTarget, up, static (h, e) => h.OnPointerClick(e));
    }

    private void UpdateHover(UiLayout layout, Vector2 position)
    {
        var hit = layout.HitTest(position);
        _chain.Clear();
        for (var t = hit != null ? hit.Transform : null; t != null; t = t.Parent) _chain.Add(t.Owner);
        var e = new PointerEvent(InputSystem.MouseFingerId, position, Vector2.Zero, position);
        foreach (var old in _hovered)
            if (!_chain.Contains(old)) Send<IPointerExitHandler>(old, e, static (h, e) => h.OnPointerExit(e));
        foreach (var now in _chain)
            if (!_hovered.Contains(now)) Send<IPointerEnterHandler>(now, e, static (h, e) => h.OnPointerEnter(e));
        _hovered.Clear();
        _hovered.AddRange(_chain);
    }

    /// <summary>The nearest object from the hit element up that has an enabled handler of this kind.</summary>
    private static SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
            foreach (var c in t.Owner.Components)
                if (c is T && c is Behaviour b && b.IsActiveAndEnabled) return t.Owner;
        return null;
    }

    // the event is passed through, so the handlers' lambdas are static; the handlers are listed first, as a
    // handler may add or remove components, in a list kept for the next event (a drag sends one every frame)
    private void Send<T>(SceneObject? target, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        if (target == null || !target.ActiveInHierarchy) return;
        // an event sent from inside a handler lists its own handlers
        var handlers = _spareHandlers ?? new List<Behaviour>();
        _spareHandlers = null;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i] is Behaviour b && b.IsActiveAndEnabled) handlers.Add(b);
        for (int i = 0; i < handlers.Count; i++)
        {
            var b = handlers[i];
            if (b == null || !b.IsActiveAndEnabled) continue;
            try
            {
                call((T)(object)b, e);
            }
            catch (Exception ex)
            {
                Log.Error($"{b}: pointer event {typeof(T).Name} failed: {ex}");
            }
        }
        handlers.Clear();
        _spareHandlers = handlers;
    }
}
