/*
 * Works out a sound's rate, channel count and frame count from its container structure, without
 * decoding samples. Read picks the parser by file extension. ReadWav walks the chunks until it
 * meets the sound data, while ReadOgg takes the format from the first page and the length from the
 * last one. Both parsers move the stream's position and need its length, so the stream must be
 * seekable.
 */
using System.Buffers.Binary;
using System.Text;

namespace Platform.Audio;

/// <summary>
/// What a sound file's header says: rate, channels and frame count. Read without decoding, so that clip
/// lengths are known on a machine without a sound device too.
/// </summary>
public readonly record struct AudioFileInfo(int SampleRate, int Channels, long Frames)
{
    /// <summary>
    /// Seconds; a rate of 0, as in a default value, gives 0 instead of a division by zero.
    /// </summary>
    public double Length => SampleRate > 0 ? Frames / (double)SampleRate : 0;

    /// <summary>Reads a .wav or .ogg (Vorbis) file; damaged or unknown files throw InvalidDataException.</summary>
    public static AudioFileInfo Read(string file)
    {
        using var stream = File.OpenRead(file);
        return Path.GetExtension(file).ToLowerInvariant() switch
        {
            ".wav" => ReadWav(stream),
            ".ogg" => ReadOgg(stream),
            var ext => throw new InvalidDataException($"'{ext}' is not a sound file kind this game reads"),
        };
    }

    public static AudioFileInfo ReadWav(Stream s)
    {
        var head = ReadExactly(s, 12);
        if (Tag(head, 0) != "RIFF" || Tag(head, 8) != "WAVE") throw new InvalidDataException("not a RIFF/WAVE file");
        int format = 0, channels = 0, rate = 0, blockAlign = 0;
        // Stays -1 until a fact chunk gives a count, since 0 is a valid count.
        long factFrames = -1;
        var chunk = new byte[8];
        while (s.Read(chunk, 0, 8) == 8)
        {
            string id = Tag(chunk, 0);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk.AsSpan(4));
            // Chunks are padded to an even size: one of 5 bytes is followed by the next after 6.
            // Computed before the body is read, so the jump is right however much of it a case
            // consumes.
            long next = s.Position + size + (size & 1);
            switch (id)
            {
                case "fmt ":
                    if (size < 16) throw new InvalidDataException("format chunk too short");
                    var fmt = ReadExactly(s, 16);
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                    rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                    blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(12));
                    break;
                case "fact" when size >= 4:
                    factFrames = BinaryPrimitives.ReadUInt32LittleEndian(ReadExactly(s, 4));
                    break;
                case "data":
                    // The frame count divides by the block size, so a format chunk has to come
                    // first.
                    if (channels <= 0 || rate <= 0 || blockAlign <= 0) throw new InvalidDataException("data before a valid format chunk");
                    // a file cut short (or written with a placeholder size) holds only what is there
                    long bytes = Math.Min(size, s.Length - s.Position);
                    bool pcm = format is 1 or 3 or 0xFFFE;
                    // With fixed-size frames the bytes give the count: 44100 bytes in blocks of 2
                    // are 22050 frames. Other formats rely on the fact chunk when there is one.
                    long frames = !pcm && factFrames >= 0 ? factFrames : bytes / blockAlign;
                    return new AudioFileInfo(rate, channels, frames);
            }
            // A chunk claiming to run past the end leaves nothing more to find.
            if (next > s.Length) break;
            s.Position = next;
        }
        throw new InvalidDataException("no data chunk");
    }

    public static AudioFileInfo ReadOgg(Stream s)
    {
        var page = ReadExactly(s, 27);
        if (Tag(page, 0) != "OggS") throw new InvalidDataException("not an Ogg file");
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(page.AsSpan(14));
        // The header's last byte is the size of the segment table, which must be skipped to reach
        // the first packet.
        int segments = page[26];
        ReadExactly(s, segments);
        var ident = ReadExactly(s, 16);
        if (ident[0] != 1 || Encoding.ASCII.GetString(ident, 1, 6) != "vorbis")
            throw new InvalidDataException("only Ogg Vorbis sound is supported");
        int channels = ident[11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(ident.AsSpan(12));
        if (channels <= 0 || rate <= 0) throw new InvalidDataException("bad Vorbis header");
        return new AudioFileInfo(rate, channels, LastGranule(s, serial));
    }

    // The granule position of the stream's last page is its total frame count.
    private static long LastGranule(Stream s, uint serial)
    {
        // An Ogg page is just under 64 KiB at most, so this tail holds the start of the last page
        // unless other data follows it.
        int tail = (int)Math.Min(s.Length, 128 * 1024);
        s.Position = s.Length - tail;
        var buf = ReadExactly(s, tail);
        // Searches backwards to meet the last page first, starting where a whole 27-byte header
        // still fits in the buffer.
        for (int i = tail - 27; i >= 0; i--)
        {
            if (buf[i] != 'O' || Tag(buf, i) != "OggS" || buf[i + 4] != 0) continue;
            // A file can interleave several streams; only pages of the one whose header was read
            // count.
            if (BinaryPrimitives.ReadUInt32LittleEndian(buf.AsSpan(i + 14)) != serial) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(buf.AsSpan(i + 6));
            // A granule of -1 marks a page on which no packet ends, so the search goes on to an
            // earlier page.
            if (granule >= 0) return granule;
        }
        throw new InvalidDataException("no Ogg page with a length");
    }

    private static string Tag(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);

    private static byte[] ReadExactly(Stream s, int count)
    {
        var b = new byte[count];
        s.ReadExactly(b);
        return b;
    }
}
