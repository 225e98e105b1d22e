using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Where the UI is drawn: the window through Raylib, or nowhere (headless). Positions are window pixels with
/// y down from the top; the painter turns the UI's y-up units into them.
/// </summary>
internal interface IUiDevice
{
    void Begin();
    void End();

    /// <summary>Limits drawing to a window rect (left, top, width, height; y down), or lifts the limit.</summary>
    void SetClip((int Left, int Top, int Width, int Height)? clip);

    /// <summary>Triangles (three positions each) with one texture coordinate per position, tinted; an empty texture draws the colour.</summary>
    void Triangles(List<Vector2> positions, List<Vector2> uvs, TextureHandle texture, Rgba color);

    /// <summary>One line of text with its top-left at a window position, turned clockwise by degrees about it.</summary>
    void Text(string text, Vector2 topLeft, float pixelSize, float rotationDegrees, Rgba color);

    /// <summary>Lines with an edge rasterised into a texture of the block's size; none when the device has no textures.</summary>
    TextureHandle RasterText(TextBlock block);

    /// <summary>A texture at its own size in pixels with its top-left at a window position, turned clockwise by degrees about it, tinted.</summary>
    void Texture(TextureHandle texture, Vector2 topLeft, float rotationDegrees, Rgba tint);

    /// <summary>Width and height in pixels of text as <see cref="Text"/> draws it.</summary>
    Vector2 MeasureText(string text, float pixelSize);

    /// <summary>A texture painted by <paramref name="paint"/>; a device without textures gives none and skips the painting.</summary>
    TextureHandle UploadSprite(int width, int height, Action<SpriteCanvas> paint);

    void ReleaseTexture(TextureHandle texture);
}
