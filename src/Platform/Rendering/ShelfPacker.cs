namespace Platform.Rendering;

/// <summary>A place in a <see cref="ShelfPacker"/>'s area: its corner and size.</summary>
internal readonly record struct PackedSlot(int X, int Y, int Width, int Height);

/// <summary>
/// Places rectangles in a fixed area in rows (shelves) of about their height, and takes back the places of those
/// let go: texts of one size are one height, so a freed place fits the next text of that size.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    // a shelf takes rectangles from its own height down to this share of it
    private const float LowestShare = 0.75f;

    private sealed class Shelf(int y, int height)
    {
        public readonly int Y = y, Height = height;
        public int Used;
        public readonly List<PackedSlot> Freed = new();
    }

    private readonly List<Shelf> _shelves = new();
    private int _top;

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>A free place of at least the given size, or false when the area has none.</summary>
    public bool TryPlace(int w, int h, out PackedSlot slot)
    {
        slot = default;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        foreach (var shelf in _shelves)
        {
            if (h > shelf.Height || h < shelf.Height * LowestShare) continue;
            int reuse = shelf.Freed.FindIndex(f => f.Width >= w);
            if (reuse >= 0)
            {
                slot = shelf.Freed[reuse];
                shelf.Freed.RemoveAt(reuse);
                return true;
            }
            if (shelf.Used + w <= Width)
            {
                slot = new PackedSlot(shelf.Used, shelf.Y, w, shelf.Height);
                shelf.Used += w;
                return true;
            }
        }
        if (_top + h > Height) return false;
        var added = new Shelf(_top, h);
        _shelves.Add(added);
        _top += h;
        slot = new PackedSlot(0, added.Y, w, h);
        added.Used = w;
        return true;
    }

    /// <summary>Gives a place back for a later rectangle of its shelf.</summary>
    public void Free(PackedSlot slot)
    {
        foreach (var shelf in _shelves)
            if (shelf.Y == slot.Y)
            {
                shelf.Freed.Add(slot);
                return;
            }
    }
}
