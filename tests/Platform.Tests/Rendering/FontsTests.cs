/*
 * Checks which letters the fonts load, which raster size serves a requested size, and how text is
 * measured. Fonts.Prepare comes before each letter lookup, since it joins combining marks into the
 * single letters that are loaded. The tests run without a window.
 */
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.Rendering;

public sealed class FontsTests
{
    [Theory]
    [InlineData("Player nhảy (single jump)")]
    [InlineData("Bắt đầu leo thang")]
    [InlineData("Thoát thang")]
    [InlineData("Đổi sang skin: 3 — “Tiếng Việt” ỹ Ỵ ơ ư đ ₫")]
    public void Every_letter_of_vietnamese_text_is_loaded(string text)
    {
        var loaded = new HashSet<int>(Fonts.Codepoints());
        // Goes by rune and not by char, so a letter stored as a surrogate pair counts as one
        // codepoint.
        foreach (var rune in Fonts.Prepare(text).EnumerateRunes())
            Assert.True(loaded.Contains(rune.Value), $"U+{rune.Value:X4} '{rune}' is missing");
    }

    [Theory]
    [InlineData("Skin", "", false)]
    [InlineData("Đổi skin", "Đổ", true)]
    [InlineData("ỹ ₫ 漢", "ỹ₫", true)]
    [InlineData("漢字", "", false)]
    public void A_size_gains_the_supported_letters_a_text_lacks(string text, string gained, bool grows)
    {
        // Starts from printable ASCII, so in "Đổi skin" only Đ and ổ are missing.
        var letters = new HashSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) letters.Add(c);
        var before = new HashSet<int>(letters);

        // Gains both adds the missing letters to the set and tells whether it grew.
        Assert.Equal(grows, Fonts.Gains(letters, Fonts.Prepare(text)));
        letters.ExceptWith(before);
        Assert.Equal(gained.EnumerateRunes().Select(r => r.Value).Order(), letters.Order());
        // Asking again must report no growth, even for text with unsupported letters such as 漢,
        // which never enter the set.
        Assert.False(Fonts.Gains(letters.Concat(before).ToHashSet(), Fonts.Prepare(text)));
    }

    [Fact]
    public void Combining_marks_are_joined_into_precomposed_letters() =>
        Assert.Equal("ế", Fonts.Prepare("e\u0302\u0301"));

    /// <summary>
    /// Sizes round up to the next raster size, 17 to 24, and stop at 96 for anything larger.
    /// </summary>
    [Theory]
    [InlineData(1, 16)]
    [InlineData(16, 16)]
    [InlineData(17, 24)]
    [InlineData(60, 64)]
    [InlineData(500, 96)]
    public void Sizes_are_rasterised_at_the_next_size_up(int size, int raster) =>
        Assert.Equal(raster, Fonts.RasterSizeFor(size));

    [Fact]
    public void Text_is_measured_without_a_window()
    {
        var device = new NullUiDevice();
        var small = device.MeasureText("$1000", 20);
        var big = device.MeasureText("$1000", 40);
        var twoLines = device.MeasureText("a\nb", 20);
        Assert.True(small.X > 0f && big.X > small.X * 1.9f);
        Assert.Equal(40f, twoLines.Y);
    }
}
