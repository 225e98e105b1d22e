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
    private KeyedTexture<(string Text, int RasterSize)> _raster = new();

    public string Text { get; set; } = "";
    public int FontSize { get; set; } = 48;
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>World units per font pixel.</summary>
    public float WorldScale { get; set; } = 0.01f;

    /// <summary>Times the text was rasterised (a change of text or size), for checks of the cache.</summary>
    public int RasterCount => _raster.MadeCount;

    /// <summary>Height of the text in world units.</summary>
    public float WorldHeight => FontSize * WorldScale * Transform.LossyScale.Y;

    protected internal override void OnEnable() => World.Current.Module<WorldLabelStage>().Labels.Add(this);

    protected internal override void OnDisable() => World.Current.Module<WorldLabelStage>().Labels.Remove(this);

    protected internal override void OnDestroyed() => ReleaseTexture(World.Current.Module<RenderSystem>().Device);

    protected internal override void OnCloned() => _raster = new();

    private (string, int) RasterKey => (Text, Fonts.RasterSizeFor(FontSize));

    /// <summary>The text texture, made again only when the text or the raster size changed.</summary>
    internal TextureHandle Texture(ISceneDevice device)
    {
        var key = RasterKey;
        if (_raster.IsFor(key)) return _raster.Texture;
        ReleaseTexture(device);
        _raster.Made(key, device.RasterText(key.Item1, key.Item2));
        return _raster.Texture;
    }

    internal void ReleaseTexture(ISceneDevice device) => device.ReleaseTexture(_raster.Take());

    /// <summary>Width and height in world units for a texture of the given pixel size.</summary>
    internal Vector2 WorldSize(TextureHandle texture)
    {
        float h = WorldHeight;
        return texture.Height == 0 ? Vector2.Zero : new Vector2(h * texture.Width / texture.Height, h);
    }
}
