using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// One texture that holds the world labels' texts side by side, so that labels follow each other in one draw call
/// instead of one call each: on a software renderer the call costs more than the label. A text that does not fit
/// is left to a texture of its own.
/// </summary>
internal sealed unsafe class LabelAtlas : IDisposable
{
    private const int Width = 2048, Height = 1024;
    // handles of places in the atlas, told apart from the renderer's texture ids (which count up from 1)
    private const uint FirstId = 0x8000_0000;

    private readonly ShelfPacker _packer = new(Width, Height);
    private readonly Dictionary<uint, (PackedSlot Slot, Rectangle Source)> _places = new();
    private Texture2D _texture;
    private uint _nextId = FirstId;

    public Texture2D Texture => _texture;

    public static bool Holds(TextureHandle handle) => handle.Id >= FirstId;

    /// <summary>Copies the text's picture into a free place; none when the atlas is full.</summary>
    public TextureHandle TryAdd(Image image)
    {
        // a clear pixel round each text, so that the filter reads none of its neighbours
        if (!_packer.TryPlace(image.Width + 2, image.Height + 2, out var slot)) return default;
        if (_texture.Id == 0)
        {
            var blank = Raylib.GenImageColor(Width, Height, Color.Blank);
            _texture = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        }
        var padded = Raylib.ImageCopy(image);
        Raylib.ImageFormat(ref padded, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageResizeCanvas(ref padded, image.Width + 2, image.Height + 2, 1, 1, Color.Blank);
        Raylib.UpdateTextureRec(_texture, new Rectangle(slot.X, slot.Y, padded.Width, padded.Height), padded.Data);
        Raylib.UnloadImage(padded);
        uint id = _nextId++;
        _places[id] = (slot, new Rectangle(slot.X + 1, slot.Y + 1, image.Width, image.Height));
        return new TextureHandle(id, image.Width, image.Height);
    }

    /// <summary>Where a text lies in the atlas texture.</summary>
    public Rectangle Source(TextureHandle handle) => _places.TryGetValue(handle.Id, out var place) ? place.Source : default;

    public void Release(TextureHandle handle)
    {
        if (_places.Remove(handle.Id, out var place)) _packer.Free(place.Slot);
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
        _places.Clear();
    }
}
