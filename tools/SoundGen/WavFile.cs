/*
 * Writes mono 16-bit WAV files and reads 16-bit ones with any positive channel count. Write emits
 * a fixed 44-byte header followed by the samples. TryRead walks the chunks in file order,
 * remembers the format, and returns at the first data chunk; format problems and I/O errors come
 * back as a reason string.
 */
namespace Tools.SoundGen;

/// <summary>16-bit PCM WAV as decoded by <see cref="WavFile.TryRead"/>; samples are scaled to [-1, 1).</summary>
internal sealed record WavData(int SampleRate, int Channels, float[] Samples);

/// <summary>Reads and writes mono 16-bit PCM WAV files.</summary>
internal static class WavFile
{
    const short PcmFormat = 1;

    public static void Write(string path, float[] samples, int sampleRate)
    {
        using var writer = new BinaryWriter(File.Create(path));
        int dataBytes = samples.Length * sizeof(short);
        // A u8 literal writes just its four bytes, whereas a string would get a length prefix.
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the fmt chunk and 8
        // for the data header make 36. Three samples give 42.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write(PcmFormat);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * sizeof(short));
        writer.Write((short)sizeof(short));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float s in samples) writer.Write(ToPcm(s));
    }

    /// <summary>
    /// Out-of-range samples clip instead of wrapping: 1.5 becomes 32767. Reading divides by 32768,
    /// so a written 1.0 returns as about 0.99997.
    /// </summary>
    static short ToPcm(float sample) => (short)Math.Clamp(Math.Round(sample * 32767.0), short.MinValue, short.MaxValue);

    /// <summary>Decodes a 16-bit PCM file; anything else yields false and a reason.</summary>
    public static bool TryRead(string path, out WavData? data, out string error)
    {
        data = null;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path));
            if (Tag(reader) != "RIFF") return Fail("no RIFF header", out error);
            // The declared RIFF size is ignored; the loop is bounded by the real stream length.
            reader.ReadInt32();
            if (Tag(reader) != "WAVE") return Fail("not a WAVE file", out error);
            (short format, short channels, int rate, short bits)? fmt = null;
            while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
            {
                string tag = Tag(reader);
                int size = reader.ReadInt32();
                // Checked before reading or seeking, so a corrupt size can neither move backwards
                // nor past the end.
                if (size < 0 || reader.BaseStream.Position + size > reader.BaseStream.Length)
                    return Fail($"chunk '{tag}' runs past the end of the file", out error);
                if (tag == "fmt ")
                {
                    byte[] body = reader.ReadBytes(size);
                    if (size < 16) return Fail("fmt chunk too short", out error);
                    fmt = (BitConverter.ToInt16(body, 0), BitConverter.ToInt16(body, 2), BitConverter.ToInt32(body, 4),
                        BitConverter.ToInt16(body, 14));
                }
                else if (tag == "data")
                {
                    if (fmt is not { } f) return Fail("data chunk before fmt chunk", out error);
                    if (f.format != PcmFormat || f.bits != 16 || f.channels < 1)
                        return Fail($"unsupported format {f.format}, {f.bits} bits, {f.channels} channels", out error);
                    // Samples stay interleaved by channel, and an odd final byte is dropped.
                    var samples = new float[size / sizeof(short)];
                    for (int i = 0; i < samples.Length; i++) samples[i] = reader.ReadInt16() / 32768f;
                    data = new WavData(f.rate, f.channels, samples);
                    error = "";
                    return true;
                }
                else
                {
                    // RIFF chunks are padded to even length, so a size of 5 skips 6 bytes.
                    reader.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }
            return Fail("no data chunk", out error);
        }
        catch (IOException e)
        {
            return Fail(e.Message, out error);
        }
    }

    /// <summary>
    /// At the end of the file ReadBytes returns fewer bytes, so a short tag fails its comparison
    /// without throwing.
    /// </summary>
    static string Tag(BinaryReader reader) => System.Text.Encoding.ASCII.GetString(reader.ReadBytes(4));

    static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
