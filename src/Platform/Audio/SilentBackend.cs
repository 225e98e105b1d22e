/*
 * Stands in for a device by recording what it is told: Start hands out a SilentVoice, whose
 * volume, pitch, pause state and restart count can be read back. It makes no sound and does not
 * end voices itself; one leaves the live set through Stop or Shutdown.
 */
namespace Platform.Audio;

/// <summary>No device: voices are kept as records only, so state and timing match a machine with sound.</summary>
internal sealed class SilentBackend : IAudioBackend
{
    private readonly HashSet<SilentVoice> _live = new();

    public bool HasDevice => false;

    /// <summary>Voices started and not yet stopped.</summary>
    public IReadOnlyCollection<SilentVoice> Voices => _live;

    /// <summary>
    /// Starts at 1 like the audio system's own master volume, which is pushed here only when it or
    /// mute is set.
    /// </summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>
    /// Gives a voice even for a clip without a file; loop is ignored.
    /// </summary>
    public IDeviceVoice? Start(AudioClip clip, bool loop, float volume, float pitch)
    {
        var v = new SilentVoice(this);
        v.SetVolume(volume);
        v.SetPitch(pitch);
        _live.Add(v);
        return v;
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;
    public void Update() { }
    public void Shutdown() => _live.Clear();

    internal sealed class SilentVoice(SilentBackend owner) : IDeviceVoice
    {
        public float Volume { get; private set; }
        public float Pitch { get; private set; }
        public bool Paused { get; private set; }
        public int Restarts { get; private set; }

        public void SetVolume(float volume) => Volume = volume;
        public void SetPitch(float pitch) => Pitch = pitch;
        public void Pause() => Paused = true;
        public void Resume() => Paused = false;
        public void Restart() => Restarts++;
        public void Stop() => owner._live.Remove(this);
    }
}
