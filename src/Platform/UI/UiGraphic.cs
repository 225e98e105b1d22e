using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Something the UI draws inside its element's rect: an image or a text. Drawn in hierarchy order.</summary>
public abstract class UiGraphic : Behaviour
{
    private UiRect? _rect;

    /// <summary>The colour (tint for sprites).</summary>
    public Rgba Color = Rgba.White;

    /// <summary>When set, a pointer press on this graphic belongs to the UI and goes to its handlers.</summary>
    public bool RaycastTarget = true;

    /// <summary>Multiplied over <see cref="Color"/> by a button's state.</summary>
    internal Rgba StateTint = Rgba.White;

    public UiRect Rect
    {
        get
        {
            if (_rect == null) _rect = GetComponent<UiRect>();
            if (_rect == null) _rect = Owner.AddComponent<UiRect>();
            return _rect;
        }
    }

    internal Rgba DrawColor => Tint(Color, StateTint);

    internal static Rgba Tint(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>True when a point in the element's pivot-relative units is on the graphic.</summary>
    internal virtual bool HitsLocal(Vector2 local) => Rect.LocalRect.Contains(local);

    /// <summary>Draws on the UI's device, between the painter's begin and end.</summary>
    internal abstract void Draw(UiPainter painter);
}
