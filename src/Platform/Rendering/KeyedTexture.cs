namespace Platform.Rendering;

/// <summary>
/// A texture made from what a key describes (a text and its size, say), kept until the key changes, so that a
/// text is rasterised when it changes and not every frame. The owner makes and frees the textures on its device.
/// </summary>
internal sealed class KeyedTexture<TKey> where TKey : struct, IEquatable<TKey>
{
    private TKey _key;
    private bool _made;

    public TextureHandle Texture { get; private set; }

    /// <summary>Textures made so far, for checks of the cache.</summary>
    public int MadeCount { get; private set; }

    public bool IsFor(in TKey key) => _made && _key.Equals(key);

    /// <summary>Keeps a texture made for the key; the one before must have been taken first.</summary>
    public void Made(in TKey key, TextureHandle texture)
    {
        _key = key;
        _made = true;
        Texture = texture;
        MadeCount++;
    }

    /// <summary>Hands the texture over for freeing; the next key makes a new one.</summary>
    public TextureHandle Take()
    {
        var texture = Texture;
        Texture = default;
        _made = false;
        return texture;
    }
}
