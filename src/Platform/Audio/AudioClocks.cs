using System.Diagnostics;
using Platform.Core;

namespace Platform.Audio;

/// <summary>The time source of the audio clock, in seconds; it only moves forward.</summary>
public interface IAudioClock
{
    double Now { get; }
}

/// <summary>An audio clock that moves only when told to (tests).</summary>
public sealed class ManualAudioClock : IAudioClock
{
    public double Now { get; set; }

    public void Advance(double seconds) => Now += Math.Max(0, seconds);
}

/// <summary>Real time, for a world with a window.</summary>
internal sealed class StopwatchAudioClock : IAudioClock
{
    private readonly long _start = Stopwatch.GetTimestamp();
    public double Now => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}

/// <summary>The world's unscaled frame time: in a headless world the host's fixed frame time drives the audio.</summary>
internal sealed class FrameAudioClock(World world) : IAudioClock
{
    public double Now => world.Time.UnscaledTimeAsDouble;
}
