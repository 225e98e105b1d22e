using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Text in the world at its object's position, turned to face the camera and hidden behind nearer geometry.
/// Its height is <see cref="FontSize"/> × <see cref="WorldScale"/> × the object's scale (font size 200 is twice
/// as tall as 100). The text is rasterised to a texture only when the text or the size changes.
/// </summary>
public sealed class WorldLabel : Behaviour
{
    private TextureHandle _texture;
    private string? _rasterText;
    private int _rasterSize;

    public string Text { get; set; } = "";
    public int FontSize { get; set; } = 48;
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>World units per font pixel.</summary>
    public float WorldScale { get; set; } = 0.01f;

    /// <summary>Times the text was rasterised (a change of text or size), for checks of the cache.</summary>
    public int RasterCount { get; private set; }

    /// <summary>Height of the text in world units.</summary>
    public float WorldHeight => FontSize * WorldScale * Transform.LossyScale.Y;

    protected internal override void OnEnable() => World.Current.Module<WorldLabelStage>().Labels.Add(this);

    protected internal override void OnDisable() => World.Current.Module<WorldLabelStage>().Labels.Remove(this);

    protected internal override void OnDestroyed() => ReleaseTexture(World.Current.Module<RenderSystem>().Device);

    protected internal override void OnCloned()
    {
        _texture = default;
        _rasterText = null;
        RasterCount = 0;
    }

    internal bool NeedsRaster => _rasterText != Text || _rasterSize != Fonts.RasterSizeFor(FontSize);

    /// <summary>The text texture, made again only when the text or the raster size changed.</summary>
    internal TextureHandle Texture(ISceneDevice device)
    {
        if (!NeedsRaster) return _texture;
        ReleaseTexture(device);
        _rasterText = Text;
        _rasterSize = Fonts.RasterSizeFor(FontSize);
        RasterCount++;
        _texture = device.RasterText(Text, _rasterSize);
        return _texture;
    }

    internal void ReleaseTexture(ISceneDevice device)
    {
        device.ReleaseTexture(_texture);
        _texture = default;
        _rasterText = null;
    }

    /// <summary>Width and height in world units for a texture of the given pixel size.</summary>
    internal Vector2 WorldSize(TextureHandle texture)
    {
        float h = WorldHeight;
        return texture.Height == 0 ? Vector2.Zero : new Vector2(h * texture.Width / texture.Height, h);
    }
}
