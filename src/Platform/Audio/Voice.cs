namespace Platform.Audio;

/// <summary>
/// The timing of one sound on the audio clock: it sounds from its start until its clip has played out at the
/// source's pitch (never, when looping) or until its scheduled end, whichever comes first. The clip
/// position is kept as an anchor, so that a pitch change mid-play bends only what is still to come.
/// </summary>
internal sealed class Voice
{
    private double _anchorTime;
    private double _anchorPosition;

    public AudioClip Clip { get; }
    public bool IsOneShot { get; }
    public float VolumeScale { get; }
    public double StartAt { get; }
    public bool Loop { get; private set; }
    public double EndAt { get; set; } = double.PositiveInfinity;

    public IDeviceVoice? Device { get; set; }
    public bool DeviceStarted { get; set; }
    public long LoopsPlayed { get; set; }

    public Voice(AudioClip clip, double startAt, bool loop, bool oneShot, float volumeScale)
    {
        Clip = clip;
        StartAt = _anchorTime = startAt;
        Loop = loop;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
    }

    /// <summary>Seconds into the clip at time <paramref name="t"/>, not wrapped for loops.</summary>
    public double PositionAt(double t, float pitch) =>
        t <= _anchorTime ? _anchorPosition : _anchorPosition + (t - _anchorTime) * pitch;

    public double StopsAt(float pitch)
    {
        double natural = Loop && Clip.Length > 0
            ? double.PositiveInfinity
            : _anchorTime + Math.Max(0, Clip.Length - _anchorPosition) / pitch;
        return Math.Min(natural, EndAt);
    }

    public bool SoundingAt(double t, float pitch) => t >= StartAt && t < StopsAt(pitch);
    public bool FinishedAt(double t, float pitch) => t >= StopsAt(pitch);

    /// <summary>Fixes the position reached at <paramref name="t"/> before the pitch or the loop flag changes.</summary>
    public void Reanchor(double t, float pitch)
    {
        if (t <= _anchorTime) return;
        _anchorPosition = PositionAt(t, pitch);
        _anchorTime = t;
    }

    public void SetLoop(bool loop, double now, float pitch)
    {
        if (Loop == loop) return;
        Reanchor(now, pitch);
        if (Loop && Clip.Length > 0) _anchorPosition %= Clip.Length;
        Loop = loop;
    }
}
