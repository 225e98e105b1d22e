using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A vertical scroll area: its rect clips what is inside, and <see cref="Content"/> (anchored to the top edge)
/// slides up and down by wheel and drag. Give the scroll view an image that is a raycast target so the wheel
/// and drags work over the gaps between items.
/// </summary>
public sealed class UiScrollView : Behaviour, IPointerDragHandler, IPointerScrollHandler
{
    private float _offset;

    public UiRect? Content;

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep = 120f;

    /// <summary>How far the content is scrolled down from its top, in canvas units (0 shows the top).</summary>
    public float ScrollOffset
    {
        get => _offset;
        set => _offset = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, MaxOffset);
    }

    /// <summary>The content's height beyond the viewport.</summary>
    public float MaxOffset
    {
        get
        {
            if (Content == null) return 0f;
            var rect = Owner.GetComponent<UiRect>();
            float viewport = rect != null ? rect.LocalRect.Height : 0f;
            return MathF.Max(0f, ContentHeight - viewport);
        }
    }

    private float ContentHeight => Content == null ? 0f : Content.AnchorMin.Y == Content.AnchorMax.Y ? Content.Size.Y : Content.LocalRect.Height;

    /// <summary>Runs before the content is placed in a frame: the offset is re-clamped and applied.</summary>
    internal void PrepareContent()
    {
        if (Content == null) return;
        var grid = Content.GetComponent<UiGrid>();
        if (grid != null) grid.Layout();
        ScrollOffset = _offset;
        Content.AnchorMin = new Vector2(Content.AnchorMin.X, 1f);
        Content.AnchorMax = new Vector2(Content.AnchorMax.X, 1f);
        Content.Pivot = new Vector2(Content.Pivot.X, 1f);
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, _offset);
    }

    public void OnPointerDrag(PointerEvent e)
    {
        var rect = Owner.GetComponent<UiRect>();
        if (rect == null) return;
        var m = rect.ToScreen;
        float scale = new Vector2(m.M11, m.M12).Length();
        if (scale > 0f) ScrollOffset = _offset + e.Delta.Y / scale;
    }

    public void OnPointerScroll(PointerEvent e) => ScrollOffset = _offset - e.Scroll * WheelStep;
}
