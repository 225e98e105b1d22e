/*
 * Checks ShelfPacker, which places rectangles in rows, or shelves, of a fixed area and can take a
 * place back through Free for later use.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class ShelfPackerTests
{
    /// <summary>
    /// The comparisons are strict, so slots that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap(PackedSlot a, PackedSlot b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void Places_never_overlap_stay_inside_and_fill_most_of_the_area()
    {
        var packer = new ShelfPacker(100, 60);
        var placed = new List<PackedSlot>();
        // texts of a few heights and widths, in an order that mixes the shelves
        int[] heights = { 20, 16, 20, 12, 16 };
        // Widths run 13, 20, 27, 34, 41 and repeat. A refused text is skipped, since a smaller one
        // may still fit, and at least 4500 of the 6000 units must end up used.
        for (int i = 0; i < 60; i++)
        {
            if (!packer.TryPlace(13 + i % 5 * 7, heights[i % heights.Length], out var slot)) continue;
            Assert.InRange(slot.X, 0, 100 - slot.Width);
            Assert.InRange(slot.Y, 0, 60 - slot.Height);
            Assert.All(placed, p => Assert.False(Overlap(p, slot), $"{slot} overlaps {p}"));
            placed.Add(slot);
        }
        Assert.InRange(placed.Sum(p => p.Width * p.Height), 100 * 60 * 3 / 4, 100 * 60);
    }

    [Fact]
    public void A_freed_place_takes_the_next_text_of_its_height_and_a_full_area_takes_nothing_more()
    {
        var packer = new ShelfPacker(64, 20);
        Assert.True(packer.TryPlace(30, 20, out var first));
        Assert.True(packer.TryPlace(30, 20, out var second));
        Assert.False(packer.TryPlace(30, 20, out _));
        packer.Free(first);
        // Two slots of 30 leave only 4 of the 64 units, so a 24 by 18 text can go only into the
        // freed place. It gets that slot at its full 30 by 20, which is why nothing fits
        // afterwards.
        Assert.True(packer.TryPlace(24, 18, out var again));
        Assert.Equal(first, again);
        Assert.False(packer.TryPlace(30, 20, out _));
        Assert.NotEqual(first, second);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(65, 10)]
    [InlineData(10, 33)]
    public void A_text_larger_than_the_area_or_empty_is_not_placed(int w, int h)
    {
        Assert.False(new ShelfPacker(64, 32).TryPlace(w, h, out _));
    }

    [Theory]
    [InlineData(40, 10)]
    [InlineData(10, 40)]
    public void A_text_of_a_very_different_height_opens_a_shelf_of_its_own(int firstHeight, int secondHeight)
    {
        var packer = new ShelfPacker(64, 64);
        Assert.True(packer.TryPlace(10, firstHeight, out var first));
        Assert.True(packer.TryPlace(10, secondHeight, out var second));
        // The first text sets its shelf's height, and the next shelf starts right where that one
        // ends.
        Assert.Equal((0, firstHeight), (first.Y, first.Height));
        Assert.Equal((firstHeight, secondHeight), (second.Y, second.Height));
    }
}
