using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// The world's audio: the audio clock, master volume, mute and pause, and the sources that play. Sound goes
/// to Raylib's device when there is one and to a silent backend otherwise (headless, no sound card), with
/// the same state and timing either way.
/// </summary>
public sealed class AudioSystem : WorldModule
{
    private readonly IAudioBackend _backend;
    private readonly List<AudioSource> _sources = new();
    private IAudioClock _clock;
    private double _pausedTotal;
    private double _pausedAt;
    private bool _paused;
    private bool _muted;
    private float _masterVolume = 1f;

    public AudioSystem(World world) : this(world, null, world.IsHeadless ? null : RaylibBackend.TryOpen) { }

    /// <param name="openDevice">Opens the device backend, or gives null when there is no device; null in a headless world.</param>
    internal AudioSystem(World world, IAudioClock? clock, Func<IAudioBackend?>? openDevice)
    {
        IAudioBackend? device = openDevice?.Invoke();
        if (device is null)
            Log.Warning(openDevice is null
                ? "Audio: headless world, sound plays silently"
                : "Audio: no sound device could be opened, sound plays silently");
        _backend = device ?? new SilentBackend();
        _clock = clock ?? (world.IsHeadless ? new FrameAudioClock(world) : new StopwatchAudioClock());
    }

    private static AudioSystem Current => World.Current.Module<AudioSystem>();

    /// <summary>The audio clock in seconds: real time, unaffected by the time scale; it stands still while audio is paused.</summary>
    public static double ClockTime => Current.Now;

    /// <summary>True when sound reaches a device; false for the silent backend.</summary>
    public static bool HasDevice => Current._backend.HasDevice;

    /// <summary>Volume of all sound, 0 to 1.</summary>
    public static float MasterVolume
    {
        get => Current._masterVolume;
        set
        {
            var a = Current;
            a._masterVolume = Math.Clamp(value, 0f, 1f);
            a.ApplyMasterVolume();
        }
    }

    /// <summary>Silences all sound; playback and timing go on.</summary>
    public static bool Muted
    {
        get => Current._muted;
        set
        {
            var a = Current;
            a._muted = value;
            a.ApplyMasterVolume();
        }
    }

    /// <summary>Holds all sound where it is (a full-screen ad); the audio clock stands still until it resumes.</summary>
    public static bool Paused
    {
        get => Current._paused;
        set => Current.SetPaused(value);
    }

    /// <summary>Replaces the audio clock's time source (tests); set it before anything plays.</summary>
    public static void UseClock(IAudioClock clock)
    {
        var a = Current;
        a._clock = clock;
        a._pausedTotal = 0;
        a._pausedAt = clock.Now;
    }

    internal double Now => _paused ? _pausedAt : _clock.Now - _pausedTotal;
    internal bool IsPausedNow => _paused;
    internal IAudioBackend Backend => _backend;

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    private void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        if (paused) _pausedAt = Now;
        else _pausedTotal = _clock.Now - _pausedAt;
        _paused = paused;
        foreach (var s in _sources) s.DevicePaused(paused);
    }

    private void ApplyMasterVolume() => _backend.SetMasterVolume(_muted ? 0f : _masterVolume);

    public override void AfterUpdate(float dt, float unscaledDt)
    {
        if (_paused) return;
        double now = Now;
        foreach (var s in _sources) s.Advance(now);
        _backend.Update();
    }

    public override void Shutdown()
    {
        foreach (var s in _sources.ToArray()) s.StopVoices();
        _sources.Clear();
        _backend.Shutdown();
    }
}
