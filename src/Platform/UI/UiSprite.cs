using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A picture for images, made by <see cref="SpriteFactory"/>. Without a drawing device it keeps only its size.
/// </summary>
public sealed class UiSprite
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The texture on the device; none without one.</summary>
    internal TextureHandle Texture { get; }

    internal UiSprite(string name, int width, int height, TextureHandle texture)
    {
        Name = name;
        Width = width;
        Height = height;
        Texture = texture;
    }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
