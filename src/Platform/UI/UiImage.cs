using System.Numerics;

namespace Platform.UI;

public enum ImageShape { Rectangle, RoundedRectangle, Circle }

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: horizontal fills use Left/Right, vertical Bottom/Top, radial any edge's middle.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }

/// <summary>A sprite or a plain colour in the element's rect, optionally cut to a fill amount.</summary>
public class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; none draws a plain colour.</summary>
    public UiSprite? Sprite;
    public ImageShape Shape = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius = 16f;

    /// <summary>Draws the sprite at its own aspect, centred in the rect.</summary>
    public bool PreserveAspect;

    public FillMethod FillMethod = FillMethod.None;
    public FillOrigin FillOrigin = FillOrigin.Left;
    public bool FillClockwise = true;

    /// <summary>The visible part, 0..1; values outside are clamped, and not a number reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The drawn area in pivot-relative units, after the aspect rule.</summary>
    internal RectF DrawRect
    {
        get
        {
            var r = Rect.LocalRect;
            if (!PreserveAspect || Sprite is null || r.Height <= 0f) return r;
            float aspect = Sprite.Aspect;
            var size = r.Width / r.Height > aspect ? new Vector2(r.Height * aspect, r.Height) : new Vector2(r.Width, r.Width / aspect);
            var c = r.Center;
            return new RectF(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    internal override bool HitsLocal(Vector2 local)
    {
        if (Shape != ImageShape.Circle) return base.HitsLocal(local);
        var r = Rect.LocalRect;
        if (r.Width <= 0f || r.Height <= 0f) return false;
        var d = (local - r.Center) / (r.Size * 0.5f);
        return d.LengthSquared() <= 1f;
    }

    // the triangles in window pixels, made again only when the shape, the fill or the placement changes
    private UiMesh _mesh = new();

    protected internal override void OnCloned() => _mesh = new UiMesh();

    internal override void Draw(UiPainter painter)
    {
        if (FillMethod != FillMethod.None && _fillAmount <= 0f) return;
        var rect = DrawRect;
        var key = new UiMesh.Key(rect, Shape, CornerRadius, FillMethod, FillOrigin, FillClockwise, _fillAmount, Rect.ToScreen, painter.ScreenHeight);
        if (!_mesh.IsFor(key))
        {
            var triangles = painter.Scratch;
            UiShapeMesh.Build(triangles, rect, Shape, CornerRadius, FillMethod, FillOrigin, FillClockwise, _fillAmount);
            painter.ToWindow(triangles, rect, Rect.ToScreen, _mesh.Positions, _mesh.Uvs);
            _mesh.Made(key);
        }
        painter.Triangles(_mesh.Positions, _mesh.Uvs, Sprite, DrawColor);
    }
}
