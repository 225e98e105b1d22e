using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A clickable element: a press and a release over it (while interactable) invoke <see cref="OnClick"/>. Its
/// graphic is tinted for the normal, hovered, pressed and disabled states.
/// </summary>
public sealed class UiButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;

    public UiEvent OnClick = new();

    /// <summary>The graphic that shows the state; the button's own graphic when not set.</summary>
    public UiGraphic? TargetGraphic;

    public Rgba NormalTint = Rgba.White;
    public Rgba HoverTint = new(235, 235, 235);
    public Rgba PressedTint = new(190, 190, 190);
    public Rgba DisabledTint = new(160, 160, 160, 170);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pressed = false;
            ApplyTint();
        }
    }

    public bool IsPressed => _pressed;
    public bool IsHovered => _hovered;

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _pressed = _hovered = false;
        ApplyTint();
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!_interactable) return;
        _pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEvent e)
    {
        _pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (_interactable && IsActiveAndEnabled) OnClick.Raise();
    }

    public void OnPointerEnter(PointerEvent e)
    {
        _hovered = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEvent e)
    {
        _hovered = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var graphic = TargetGraphic != null ? TargetGraphic : GetComponent<UiGraphic>();
        if (graphic == null) return;
        graphic.StateTint = !_interactable ? DisabledTint : _pressed ? PressedTint : _hovered ? HoverTint : NormalTint;
    }
}
