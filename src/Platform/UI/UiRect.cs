using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The placement of a UI element inside its parent's rect, in canvas units, y up. The anchors are fractions of the
/// parent rect; <see cref="Size"/> is the element's size when both anchors meet, and is added to the anchored span
/// when they do not (0 then fills the span exactly). <see cref="AnchoredPosition"/> moves the pivot away from
/// the anchors' reference point. Scale and the rotation about z (counter-clockwise, degrees) come from the
/// object's Transform, so motion helpers can write them there; the hierarchy is the Transform's.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(100f, 100f);

    public Vector2 LocalScale
    {
        get { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>Rotation about z in degrees, counter-clockwise on screen.</summary>
    public float Rotation
    {
        get
        {
            var q = Transform.LocalRotation;
            return 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>The rect relative to the pivot, in this element's own canvas units (before scale and rotation).</summary>
    public RectF LocalRect { get; private set; }

    /// <summary>Local (pivot-relative) canvas units to window pixels, y up.</summary>
    public Matrix3x2 ToScreen { get; private set; } = Matrix3x2.Identity;

    // kept with each placement, since hit tests run many times per frame
    private Matrix3x2 _fromScreen = Matrix3x2.Identity;
    private bool _invertible = true;

    private void SetToScreen(Matrix3x2 m)
    {
        ToScreen = m;
        _invertible = Matrix3x2.Invert(m, out _fromScreen);
    }

    /// <summary>Places this element inside a parent rect given in the parent's local units.</summary>
    internal void Place(in Matrix3x2 parentToScreen, RectF parentRect)
    {
        var aMin = parentRect.Min + AnchorMin * parentRect.Size;
        var aMax = parentRect.Min + AnchorMax * parentRect.Size;
        var size = aMax - aMin + Size;
        var pivotAt = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        LocalRect = new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        var s = LocalScale;
        SetToScreen(Matrix3x2.CreateScale(s) * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f)) *
                    Matrix3x2.CreateTranslation(pivotAt) * parentToScreen);
    }

    /// <summary>Sets the root rect of a canvas: a band of the window, <paramref name="bottom"/> pixels up, at the canvas scale.</summary>
    internal void PlaceAsCanvas(float scale, Vector2 size, float bottom)
    {
        LocalRect = new RectF(0f, bottom / scale, size.X / scale, size.Y / scale);
        SetToScreen(Matrix3x2.CreateScale(scale));
    }

    /// <summary>Brings the placement of this element and its parents up to date with their current fields.</summary>
    public void Refresh()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.PlaceRoot(this);
            return;
        }
        var parent = Transform.Parent;
        var parentRect = parent != null ? parent.Owner.GetComponent<UiRect>() : null;
        if (parentRect != null)
        {
            parentRect.Refresh();
            Place(parentRect.ToScreen, parentRect.LocalRect);
        }
        else Place(Matrix3x2.Identity, new RectF(0f, 0f, Services.Screen.Width, Services.Screen.Height));
    }

    /// <summary>The four corners in window pixels, y up: bottom-left, bottom-right, top-right, top-left.</summary>
    public Vector2[] GetScreenCorners()
    {
        Refresh();
        return PlacedCorners();
    }

    /// <summary>The smallest window-pixel rect (y up) that holds the element.</summary>
    public RectF ScreenRect
    {
        get
        {
            Refresh();
            return PlacedScreenBox();
        }
    }

    private Vector2[] PlacedCorners()
    {
        var r = LocalRect;
        return new[]
        {
            Vector2.Transform(r.Min, ToScreen), Vector2.Transform(new Vector2(r.Max.X, r.Y), ToScreen),
            Vector2.Transform(r.Max, ToScreen), Vector2.Transform(new Vector2(r.X, r.Max.Y), ToScreen),
        };
    }

    /// <summary>The screen box as of the last placement (the UI's frame pass).</summary>
    internal RectF PlacedScreenBox()
    {
        // no corner array: the layout and the menu ask for this every frame
        var r = LocalRect;
        var c0 = Vector2.Transform(r.Min, ToScreen);
        var c1 = Vector2.Transform(new Vector2(r.Max.X, r.Y), ToScreen);
        var c2 = Vector2.Transform(r.Max, ToScreen);
        var c3 = Vector2.Transform(new Vector2(r.X, r.Max.Y), ToScreen);
        var min = Vector2.Min(Vector2.Min(c0, c1), Vector2.Min(c2, c3));
        var max = Vector2.Max(Vector2.Max(c0, c1), Vector2.Max(c2, c3));
        return RectF.FromMinMax(min, max);
    }

    /// <summary>A window pixel (y up) in this element's pivot-relative units, as of the last placement.</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = _invertible ? Vector2.Transform(screen, _fromScreen) : default;
        return _invertible;
    }

    /// <summary>True when the window pixel lies inside the element as placed last.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => TryScreenToLocal(screen, out var l) && LocalRect.Contains(l);

    /// <summary>Fills the parent: anchors at the corners, no offset.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        Size = Vector2.Zero;
    }

    /// <summary>Anchors the pivot at a point of the parent (fractions) with a fixed size.</summary>
    public void Anchor(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        Size = size;
    }
}
