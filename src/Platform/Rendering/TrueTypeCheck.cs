/*
 * Walks the raw bytes of a font and gives back the first problem as a short text, or null when no
 * check objects. Problem reads the table directory into a dictionary of offsets and lengths, then
 * hands the entries to one method per group of tables. Lengths are compared before anything is
 * read, because the big-endian readers at the end throw on a range outside the data.
 */
using System.Buffers.Binary;
using System.Text;

namespace Platform.Rendering;

/// <summary>
/// Reads enough of a TrueType file to know that the font library can load it without reading past the end:
/// the table directory, the tables it needs lying inside the file, and the glyph offsets inside the glyph table.
/// The library itself trusts the file and crashes the process on a damaged one.
/// </summary>
internal static class TrueTypeCheck
{
    private static readonly string[] Required = { "cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp" };

    /// <summary>Null when the font looks sound, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "shorter than a font header";
        uint version = U32(data, 0);
        if (version != 0x00010000 && version != 0x74727565) return "not a TrueType font";
        int count = U16(data, 4);
        // The directory takes 12 bytes plus 16 per table, so seven tables need 124 bytes.
        if (count == 0 || 12 + count * 16 > data.Length) return "table directory cut short";
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (int i = 0; i < count; i++)
        {
            int at = 12 + i * 16;
            string tag = Encoding.ASCII.GetString(data.Slice(at, 4));
            // Held as long so that the sum of two 32-bit values can't wrap; once the sum is within
            // the data, both fit the int casts below. A repeated tag keeps its last entry.
            long offset = U32(data, at + 8), length = U32(data, at + 12);
            if (offset + length > data.Length) return $"table '{tag}' lies outside the file";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in Required)
            if (!tables.ContainsKey(tag)) return $"no '{tag}' table";
        // Head runs first because Glyphs needs its locFormat; the ?? chain stops at the first
        // message.
        return Head(data, tables["head"], out int locFormat)
            ?? Glyphs(data, tables["maxp"], tables["loca"], tables["glyf"], locFormat)
            ?? Metrics(data, tables["hhea"], tables["hmtx"])
            ?? CharacterMap(data, tables["cmap"]);
    }

    private static string? Head(ReadOnlySpan<byte> data, (int Offset, int Length) head, out int locFormat)
    {
        locFormat = 0;
        if (head.Length < 54 || U32(data, head.Offset + 12) != 0x5F0F3CF5) return "header table damaged";
        locFormat = (short)U16(data, head.Offset + 50);
        return locFormat is 0 or 1 ? null : "header table damaged";
    }

    private static string? Glyphs(ReadOnlySpan<byte> data, (int Offset, int Length) maxp, (int Offset, int Length) loca,
        (int Offset, int Length) glyf, int locFormat)
    {
        if (maxp.Length < 6) return "glyph count missing";
        int glyphs = U16(data, maxp.Offset + 4);
        int entry = locFormat == 0 ? 2 : 4;
        if ((glyphs + 1) * entry > loca.Length) return "glyph index cut short";
        long previous = 0;
        // One entry more than there are glyphs, since a glyph ends where the next begins. Equal
        // neighbours pass as an empty glyph, a falling offset fails. Short entries hold half the
        // offset, so 50 means byte 100.
        for (int i = 0; i <= glyphs; i++)
        {
            int at = loca.Offset + i * entry;
            long offset = locFormat == 0 ? U16(data, at) * 2L : U32(data, at);
            if (offset < previous || offset > glyf.Length) return "glyph index points outside the glyphs";
            previous = offset;
        }
        return null;
    }

    private static string? Metrics(ReadOnlySpan<byte> data, (int Offset, int Length) hhea, (int Offset, int Length) hmtx)
    {
        if (hhea.Length < 36) return "metrics header cut short";
        // Each metric counted here takes 4 bytes, so 10 of them need a table of at least 40.
        int metrics = U16(data, hhea.Offset + 34);
        return metrics == 0 || metrics * 4 > hmtx.Length ? "metrics table cut short" : null;
    }

    private static string? CharacterMap(ReadOnlySpan<byte> data, (int Offset, int Length) cmap)
    {
        if (cmap.Length < 4) return "character map cut short";
        int subtables = U16(data, cmap.Offset + 2);
        if (4 + subtables * 8 > cmap.Length) return "character map cut short";
        for (int i = 0; i < subtables; i++)
        {
            // A record is 8 bytes with its offset in the last 4, counted from the start of cmap
            // and not of the file.
            long offset = U32(data, cmap.Offset + 4 + i * 8 + 4);
            if (offset + 4 > cmap.Length) return "character map points outside itself";
            int at = cmap.Offset + (int)offset;
            int format = U16(data, at);
            // Formats from 8 up keep a 32-bit length at byte 4, lower ones a 16-bit length at byte
            // 2.
            long length = format >= 8 ? (offset + 8 <= cmap.Length ? U32(data, at + 4) : long.MaxValue) : U16(data, at + 2);
            if (offset + length > cmap.Length) return "character map points outside itself";
        }
        return null;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
