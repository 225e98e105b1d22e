/*
 * Writes small WAV and Ogg files into a temporary resource folder and checks what the clip loader
 * reads from them. Wav and OggPage build the bytes by hand, so each test controls the header
 * fields from which length, rate and channels come. The resource root is static state: the
 * constructor points it at the temporary folder and Dispose puts the old one back, clearing the
 * resources both times.
 */
using System.Buffers.Binary;
using System.Text;
using Platform.Audio;
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Audio;

public sealed class AudioClipLoadingTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("resources").FullName;
    /// <summary>
    /// Read by the field initialiser, before the constructor body replaces the root.
    /// </summary>
    private readonly string _oldRoot = Resources.Root;

    public AudioClipLoadingTests()
    {
        Resources.Root = _root;
        Resources.Clear();
        Directory.CreateDirectory(Path.Combine(_root, "Sounds"));
    }

    public void Dispose()
    {
        Resources.Root = _oldRoot;
        Resources.Clear();
        Directory.Delete(_root, true);
    }

    private string SoundFile(string name) => Path.Combine(_root, "Sounds", name);

    /// <summary>
    /// Builds a PCM WAV image with zeroed samples. The block align is the bytes per frame, so 2
    /// channels at 24 bits give 6, and the data chunk holds frames times that.
    /// </summary>
    private static byte[] Wav(int rate, int channels, int bits, int frames, bool extraChunk)
    {
        int blockAlign = channels * bits / 8;
        var body = new MemoryStream();
        void Chunk(string id, byte[] data)
        {
            body.Write(Encoding.ASCII.GetBytes(id));
            body.Write(BitConverter.GetBytes(data.Length));
            body.Write(data);
            // RIFF chunks start on even offsets, so an odd one gets a pad byte that its size field
            // does not count.
            if ((data.Length & 1) == 1) body.WriteByte(0);
        }
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, 1);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        // The text is 7 bytes long, which forces the padding; a reader that ignores the pad byte
        // would miss the fmt chunk behind it.
        if (extraChunk) Chunk("LIST", Encoding.ASCII.GetBytes("INFOodd"));
        Chunk("fmt ", fmt);
        Chunk("data", new byte[frames * blockAlign]);
        var file = new MemoryStream();
        file.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size covers the four bytes of the WAVE tag plus the chunks, but not the tag and
        // size field before it.
        file.Write(BitConverter.GetBytes((int)body.Length + 4));
        file.Write(Encoding.ASCII.GetBytes("WAVE"));
        body.WriteTo(file);
        return file.ToArray();
    }

    /// <summary>
    /// The expected length is frames divided by rate, for example 72000 / 48000 = 1.5 seconds, and
    /// a clip with no frames still loads with length 0.
    /// </summary>
    [Theory]
    [InlineData(22050, 1, 16, 11025, false, 0.5)]
    [InlineData(44100, 2, 16, 4410, true, 0.1)]
    [InlineData(48000, 1, 8, 72000, true, 1.5)]
    [InlineData(8000, 2, 24, 0, false, 0.0)]
    public void A_wav_header_gives_the_clip_its_length_and_format(int rate, int channels, int bits, int frames, bool extraChunk, double length)
    {
        File.WriteAllBytes(SoundFile("Tone.wav"), Wav(rate, channels, bits, frames, extraChunk));

        var clip = AudioClip.Load("Sounds/Tone");

        Assert.NotNull(clip);
        Assert.Equal("Tone", clip.Name);
        Assert.Equal(length, clip.Length, 9);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(channels, clip.Channels);
        Assert.False(clip.Streamed);
    }

    [Fact]
    public void A_wav_cut_short_counts_only_the_samples_present_and_a_long_clip_streams()
    {
        var bytes = Wav(8000, 1, 16, 8000 * 12, false);
        // The header still claims 12 seconds. Cutting 16000 bytes removes 8000 two-byte samples,
        // one second, so the length must come from the bytes present: 11.
        File.WriteAllBytes(SoundFile("Music.wav"), bytes.AsSpan(0, bytes.Length - 8000 * 2).ToArray());

        var clip = AudioClip.Load("Sounds/Music");

        Assert.NotNull(clip);
        Assert.Equal(11.0, clip.Length, 9);
        Assert.True(clip.Streamed);
    }

    /// <summary>
    /// Builds an Ogg page with one segment: a 27-byte header, one length byte, then the packet.
    /// That length must stay below 255, since a full segment would mean that the packet continues.
    /// The remaining header fields, checksum included, stay zero, so these tests need a loader that
    /// does not verify them.
    /// </summary>
    private static byte[] OggPage(uint serial, long granule, byte[] packet)
    {
        var page = new byte[27 + 1 + packet.Length];
        Encoding.ASCII.GetBytes("OggS").CopyTo(page, 0);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), serial);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }

    [Fact]
    public void An_ogg_vorbis_length_comes_from_its_last_page()
    {
        var ident = new byte[30];
        ident[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(ident, 1);
        // In the Vorbis identification packet the channel count is at byte 11 and the sample rate
        // at byte 12, after the type byte, the name and a four-byte version.
        ident[11] = 2;
        BinaryPrimitives.WriteInt32LittleEndian(ident.AsSpan(12), 44100);
        var file = new MemoryStream();
        file.Write(OggPage(7, 0, ident));
        file.Write(OggPage(7, 44100, new byte[100]));
        // The granule position counts samples from the start, so the last page gives 99225 / 44100
        // = 2.25 seconds; stopping at the page before would give 1.
        file.Write(OggPage(7, 99225, new byte[50]));
        File.WriteAllBytes(SoundFile("Wind.ogg"), file.ToArray());

        var clip = AudioClip.Load("Sounds/Wind");

        Assert.NotNull(clip);
        Assert.Equal(2.25, clip.Length, 9);
        Assert.Equal(2, clip.Channels);
    }

    [Theory]
    [InlineData(null, LogLevel.Warning)]
    [InlineData("RIFF....WAVEjunk", LogLevel.Error)]
    [InlineData("", LogLevel.Error)]
    public void A_missing_or_damaged_clip_is_null_with_a_log_line(string? content, LogLevel expected)
    {
        // A unique name ties the matched log lines to this case's clip.
        string name = $"Broken{Guid.NewGuid():N}";
        if (content is not null) File.WriteAllText(SoundFile(name + ".wav"), content);
        var lines = new List<(LogLevel level, string text)>();
        using var sink = Log.AddSink((l, m) => lines.Add((l, m)));

        var clip = AudioClip.Load("Sounds/" + name);
        // The second load must also give null without adding a line per call: two lines at most
        // are allowed for both loads.
        var again = AudioClip.Load("Sounds/" + name);

        Assert.Null(clip);
        Assert.Null(again);
        Assert.Contains(lines, l => l.level == expected && l.text.Contains(name));
        Assert.Contains(lines, l => l.level == LogLevel.Warning && l.text.Contains(name));
        Assert.True(lines.Count <= 2);
    }
}
