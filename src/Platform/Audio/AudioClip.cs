using Platform.Core;
using Platform.Services;

namespace Platform.Audio;

/// <summary>
/// A sound asset: its name, length and format from the file header. The device copy of the sound is made
/// by the audio backend the first time the clip plays, and only when there is a device.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Clips longer than this stream from disk instead of being decoded whole.</summary>
    public const double StreamLongerThan = 10.0;

    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    public string Name { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public double Length { get; }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Played as a stream (music); set before the clip first plays.</summary>
    public bool Streamed { get; set; }

    /// <summary>The sound file, or null for a clip made in code (it plays silently on any backend).</summary>
    internal string? FilePath { get; }

    private AudioClip(string name, double length, int sampleRate, int channels, string? filePath)
    {
        Name = name;
        Length = Math.Max(0, length);
        SampleRate = sampleRate;
        Channels = channels;
        FilePath = filePath;
        Streamed = Length > StreamLongerThan;
    }

    /// <summary>A clip without a file, of a given length (scene data, tests).</summary>
    public static AudioClip Create(string name, double length, int sampleRate = 44100, int channels = 1) =>
        new(name, length, sampleRate, channels, null);

    internal static AudioClip FromFile(string file, string name)
    {
        var info = AudioFileInfo.Read(file);
        return new AudioClip(name, info.Length, info.SampleRate, info.Channels, file);
    }

    /// <summary>Loads a clip by resource path without extension ("Sounds/Jump"); null, with a warning, when there is none.</summary>
    public static AudioClip? Load(string path)
    {
        var clip = Resources.Load<AudioClip>(path);
        if (clip is null && ReportedMissing.Add(path)) Log.Warning($"Audio clip '{path}' is missing or unreadable");
        return clip;
    }

    public override string ToString() => Name;
}
