using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A string in the element's rect. The font size is in canvas units, so it scales with the canvas; text that does
/// not fit the rect is drawn smaller, and at <see cref="MinPixelSize"/> it breaks into lines at spaces.
/// </summary>
public sealed class UiText : UiGraphic
{
    public string Text = "";
    public float FontSize = 36f;
    public TextAlign Alignment = TextAlign.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rect's width before it shrinks the text.</summary>
    public bool Wrap;

    /// <summary>The readable floor in window pixels: text is never drawn smaller, whatever the canvas scale.</summary>
    public float MinPixelSize = 12f;

    /// <summary>Line distance as a multiple of the font size.</summary>
    public float LineSpacing = 1.15f;

    /// <summary>A thin dark edge that keeps the text readable over the 3D scene.</summary>
    public Rgba? OutlineColor;

    public UiText() => RaycastTarget = false;

    /// <summary>The height of the lines drawn last, in this element's canvas units, so a backdrop can hold them.</summary>
    public float DrawnHeight { get; private set; }

    private TextFit _fit = new();

    // an outlined text is drawn from a texture, made again when its lines, size, colours or edge change
    private readonly record struct RasterKey(int Layout, int Column, float LineSpacing, Rgba Fill, Rgba Outline);

    private KeyedTexture<RasterKey> _raster = new();
    private TextBlock _block = new();

    /// <summary>Times the outlined text was rasterised, for checks of the cache.</summary>
    internal int RasterCount => _raster.MadeCount;

    protected internal override void OnCloned()
    {
        _fit = new TextFit();
        _raster = new KeyedTexture<RasterKey>();
        _block = new TextBlock();
    }

    protected internal override void OnDestroyed() => World.Current.Module<UiSystem>().Device.ReleaseTexture(_raster.Take());

    internal override void Draw(UiPainter painter)
    {
        if (string.IsNullOrEmpty(Text) || FontSize <= 0f) return;
        var m = Rect.ToScreen;
        float scale = new Vector2(m.M11, m.M12).Length();
        if (scale <= 0f) return;
        float rotation = -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        var r = Rect.LocalRect;
        _fit.Update(painter.Device, Text, FontSize * scale, MinPixelSize, r.Size * scale, Wrap, LineSpacing);
        float pixelSize = _fit.PixelSize;
        var lines = _fit.Lines;

        float size = pixelSize / scale;
        float lineHeight = size * LineSpacing;
        float blockHeight = size + lineHeight * (lines.Count - 1);
        DrawnHeight = blockHeight;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => r.Max.Y,
            1 => r.Center.Y + blockHeight * 0.5f,
            _ => r.Y + blockHeight,
        };
        float Left(float width) => column switch
        {
            0 => r.X,
            1 => r.Center.X - width * 0.5f,
            _ => r.Max.X - width,
        };
        var color = DrawColor;
        if (OutlineColor is { } outline)
        {
            var texture = Raster(painter.Device, column, color, outline);
            if (!texture.IsNone)
            {
                // the block's top-left less the margin, turned with the text; the tint fades fill and edge together
                var at = painter.ToWindow(new Vector2(Left(_block.Width / scale), top), m);
                float turn = rotation * (MathF.PI / 180f), margin = _block.Margin;
                var corner = margin * new Vector2(MathF.Cos(turn) - MathF.Sin(turn), MathF.Sin(turn) + MathF.Cos(turn));
                painter.Texture(texture, at - corner, rotation, Rgba.White.WithAlpha(color.A));
                return;
            }
        }
        for (int i = 0; i < lines.Count; i++)
        {
            var at = painter.ToWindow(new Vector2(Left(_fit.Widths[i] / scale), top - i * lineHeight), m);
            painter.Text(lines[i], at, pixelSize, rotation, color);
        }
    }

    private TextureHandle Raster(IUiDevice device, int column, Rgba color, Rgba outline)
    {
        var key = new RasterKey(_fit.Version, column, LineSpacing, color.WithAlpha(255), outline);
        if (_raster.IsFor(key)) return _raster.Texture;
        _block.Lay(_fit, column, LineSpacing, key.Fill, outline);
        device.ReleaseTexture(_raster.Take());
        _raster.Made(key, device.RasterText(_block));
        return _raster.Texture;
    }
}
