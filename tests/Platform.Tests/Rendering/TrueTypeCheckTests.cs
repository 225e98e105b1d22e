/*
 * Feeds sound and damaged font files to TrueTypeCheck.Problem, which answers null for a font it
 * accepts and a text for one it refuses. The files are named by a string that Damaged turns into
 * bytes, either from an installed font, from noise, or from a minimal font built here and then
 * broken in one place. The last test goes through Fonts.Checked, which returns the path of a good
 * font, or null and a warning for a bad one.
 */
using System.Buffers.Binary;
using System.Text;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class TrueTypeCheckTests
{
    /// <summary>
    /// Read from disk without a fallback, so the tests that use it fail where this font is not
    /// installed.
    /// </summary>
    private const string SystemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The smallest font with every table the font library reads: one empty glyph, no characters.</summary>
    private static byte[] SmallFont()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        // One horizontal metric here and one glyph in maxp agree with the 4 bytes of hmtx and the
        // two 16-bit entries of loca; change one and the others must follow.
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 1);
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), 1);
        var tables = new (string Tag, byte[] Data)[]
        {
            ("cmap", new byte[4]), ("glyf", Array.Empty<byte>()), ("head", head), ("hhea", hhea),
            ("hmtx", new byte[4]), ("loca", new byte[4]), ("maxp", maxp),
        };
        // A 12-byte header and 16 bytes for each of the seven tables put the first table, cmap, at
        // byte 124.
        var bytes = new byte[12 + tables.Length * 16];
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), (ushort)tables.Length);
        var body = new List<byte>();
        for (int i = 0; i < tables.Length; i++)
        {
            int at = 12 + i * 16;
            Encoding.ASCII.GetBytes(tables[i].Tag).CopyTo(bytes, at);
            // Offsets count from the start of the file, so the directory's length is added to the
            // data gathered so far: cmap takes 4 bytes at 124, the empty glyf and head both start
            // at 128, and hhea follows at 182. The checksum field before the offset stays zero,
            // and the font must be accepted that way.
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at + 8), (uint)(bytes.Length + body.Count));
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at + 12), (uint)tables[i].Data.Length);
            body.AddRange(tables[i].Data);
        }
        return bytes.Concat(body).ToArray();
    }

    /// <summary>
    /// Finds a table through the directory, so the damage below keeps hitting the right bytes if
    /// SmallFont's tables change length. An unknown tag throws.
    /// </summary>
    private static int TableOffset(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (Encoding.ASCII.GetString(font, 12 + i * 16, 4) == tag)
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + i * 16 + 8));
        throw new ArgumentException(tag);
    }

    /// <summary>
    /// Each call builds or reads a new array, so damage to one case cannot leak into another. A
    /// misspelt case name throws instead of passing as a refused font.
    /// </summary>
    private static byte[] Damaged(string damage)
    {
        switch (damage)
        {
            case "system font": return File.ReadAllBytes(SystemFont);
            case "system font cut in half":
                var whole = File.ReadAllBytes(SystemFont);
                return whole[..(whole.Length / 2)];
            case "system font cut by one byte":
                var all = File.ReadAllBytes(SystemFont);
                return all[..^1];
            case "random bytes":
                var noise = new byte[4096];
                // The fixed seed gives the same noise on each run, so a failure can be repeated.
                new Random(7).NextBytes(noise);
                return noise;
            case "random bytes after a font version":
                var fake = new byte[4096];
                new Random(8).NextBytes(fake);
                BinaryPrimitives.WriteUInt32BigEndian(fake, 0x00010000);
                return fake;
            case "empty": return Array.Empty<byte>();
            case "small font": return SmallFont();
            case "glyph index past the glyphs":
                var font = SmallFont();
                // Overwrites the second loca entry, the end of the only glyph. Any end above zero
                // lies outside, because glyf is empty.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(TableOffset(font, "loca") + 2), 40);
                return font;
            case "character map pointing outside itself":
                var mapped = SmallFont();
                // one subtable entry where there is room for none
                BinaryPrimitives.WriteUInt16BigEndian(mapped.AsSpan(TableOffset(mapped, "cmap") + 2), 1);
                return mapped;
            case "header magic wrong":
                var head = SmallFont();
                // Flipping all bits of one byte is sure to change it, here from 0x5F to 0xA0.
                head[TableOffset(head, "head") + 12] ^= 0xFF;
                return head;
            default: throw new ArgumentException(damage);
        }
    }

    [Theory]
    [InlineData("system font", true)]
    [InlineData("small font", true)]
    [InlineData("system font cut in half", false)]
    [InlineData("system font cut by one byte", false)]
    [InlineData("random bytes", false)]
    [InlineData("random bytes after a font version", false)]
    [InlineData("empty", false)]
    [InlineData("glyph index past the glyphs", false)]
    [InlineData("character map pointing outside itself", false)]
    [InlineData("header magic wrong", false)]
    public void Only_a_sound_font_is_handed_to_the_font_library(string file, bool sound)
    {
        var problem = TrueTypeCheck.Problem(Damaged(file));
        // On failure the message is the reason for a wrong refusal, or "accepted" when a broken
        // file got through.
        Assert.True(sound == (problem is null), problem ?? "accepted");
    }

    [Fact]
    public void A_damaged_font_file_falls_back_to_the_built_in_font_with_one_warning()
    {
        var path = Path.Combine(Path.GetTempPath(), $"damaged-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, Damaged("system font cut in half"));
        var lines = new List<(LogLevel Level, string Text)>();
        try
        {
            // The sink is removed as soon as the call returns, so the single line counted below
            // comes from checking the damaged file and not from the later check of the system
            // font.
            using (Log.AddSink((level, text) => lines.Add((level, text))))
                Assert.Null(Fonts.Checked(path));
        }
        finally
        {
            File.Delete(path);
        }
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Text);
        Assert.Equal(SystemFont, Fonts.Checked(SystemFont));
    }
}
