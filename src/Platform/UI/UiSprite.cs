using Raylib_cs;

namespace Platform.UI;

/// <summary>
/// A picture for images, made by <see cref="SpriteFactory"/>. In a headless world it keeps only its size.
/// </summary>
public sealed class UiSprite
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The uploaded texture in a window world.</summary>
    internal Texture2D? Texture { get; }

    internal UiSprite(string name, int width, int height, Texture2D? texture)
    {
        Name = name;
        Width = width;
        Height = height;
        Texture = texture;
    }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
