using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Plays clips on the audio clock: one main sound (Play, PlayAt) and any number of overlapping
/// one-shots. Whether it plays is worked out from the audio clock, never read back from the device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MinPitch = 0.01f;

    private readonly List<Voice> _oneShots = new();
    private AudioSystem? _system;
    private Voice? _main;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private double _scheduledEnd = double.PositiveInfinity;

    /// <summary>The clip of the main sound; a different clip stops the main sound.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            if (_main is not null) EndMain();
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback rate: 0.5 plays at half speed, so a clip lasts twice as long.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float pitch = float.IsNaN(value) ? 1f : Math.Max(MinPitch, value);
            if (pitch == _pitch) return;
            if (_system is not null)
            {
                double now = _system.Now;
                _main?.Reanchor(now, _pitch);
                foreach (var v in _oneShots) v.Reanchor(now, _pitch);
            }
            _pitch = pitch;
            ForEachVoice(v => v.Device?.SetPitch(pitch));
        }
    }

    /// <summary>The main sound starts over at its end; one-shots never loop.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main is not null && _system is not null) _main.SetLoop(value, _system.Now, _pitch);
        }
    }

    /// <summary>Silent while set; timing goes on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Plays the clip each time the source becomes enabled (its object activated included).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while the main sound or any one-shot sounds, by the audio clock.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_system is null) return false;
            double now = _system.Now;
            if (_main is not null && _main.SoundingAt(now, _pitch)) return true;
            foreach (var v in _oneShots)
                if (v.SoundingAt(now, _pitch)) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main sound's clip (wrapped for a loop); 0 when it does not sound.</summary>
    public double Time
    {
        get
        {
            if (_system is null || _main is null) return 0;
            double now = _system.Now;
            if (!_main.SoundingAt(now, _pitch)) return 0;
            double position = _main.PositionAt(now, _pitch);
            double length = _main.Clip.Length;
            return _main.Loop && length > 0 ? position % length : Math.Min(position, length);
        }
    }

    public void Play()
    {
        if (CanPlay("Play")) StartMain(_system!.Now);
    }

    /// <summary>Starts the clip at a time of the audio clock; a time already reached starts it now. A scheduled end is kept.</summary>
    public void PlayAt(double time)
    {
        if (!CanPlay("PlayAt")) return;
        StartMain(Math.Max(time, _system!.Now));
    }

    /// <summary>Cuts the main sound at a time of the audio clock; set before or after it starts.</summary>
    public void EndAt(double time)
    {
        if (IsDestroyed) return;
        _scheduledEnd = double.IsNaN(time) ? double.PositiveInfinity : time;
        if (_main is not null) _main.EndAt = _scheduledEnd;
    }

    /// <summary>Plays a clip once, over whatever this source already plays.</summary>
    public void PlayOverlapping(AudioClip? clip, float volumeScale = 1f)
    {
        if (IsDestroyed) return;
        if (clip is null)
        {
            Log.Warning($"{this}: PlayOverlapping without a clip");
            return;
        }
        if (!IsActiveAndEnabled || _system is null)
        {
            Log.Warning($"{this}: PlayOverlapping on a disabled audio source is ignored");
            return;
        }
        var voice = new Voice(clip, _system.Now, loop: false, oneShot: true, Math.Max(0f, volumeScale));
        _oneShots.Add(voice);
        Advance(voice, _system.Now);
    }

    /// <summary>Stops the main sound and every one-shot, and forgets a scheduled end.</summary>
    public void Stop()
    {
        if (IsDestroyed) return;
        StopVoices();
    }

    protected internal override void OnEnable()
    {
        _system = World.Current.Module<AudioSystem>();
        _system.Add(this);
        if (PlayOnEnable && _clip is not null) StartMain(_system.Now);
    }

    protected internal override void OnDisable()
    {
        StopVoices();
        _system?.Remove(this);
    }

    protected internal override void OnDestroyed()
    {
        StopVoices();
        _system?.Remove(this);
    }

    private bool CanPlay(string what)
    {
        if (IsDestroyed) return false;
        if (_clip is null)
        {
            Log.Warning($"{this}: {what} without a clip");
            return false;
        }
        if (!IsActiveAndEnabled || _system is null)
        {
            Log.Warning($"{this}: {what} on a disabled audio source is ignored");
            return false;
        }
        return true;
    }

    private void StartMain(double at)
    {
        if (_main is not null) Release(_main);
        _main = new Voice(_clip!, at, _loop, oneShot: false, 1f) { EndAt = _scheduledEnd };
        Advance(_main, _system!.Now);
    }

    /// <summary>Starts due voices on the device, ends finished ones and restarts looping ones (every frame).</summary>
    internal void Advance(double now)
    {
        if (_main is not null) Advance(_main, now);
        for (int i = _oneShots.Count - 1; i >= 0; i--) Advance(_oneShots[i], now);
    }

    private void Advance(Voice v, double now)
    {
        if (v.FinishedAt(now, _pitch))
        {
            if (ReferenceEquals(v, _main)) EndMain();
            else
            {
                Release(v);
                _oneShots.Remove(v);
            }
            return;
        }
        if (now < v.StartAt || _system!.IsPausedNow) return;
        if (!v.DeviceStarted)
        {
            v.DeviceStarted = true;
            v.Device = _system.Backend.Start(v.Clip, v.Loop, VoiceVolume(v), _pitch);
        }
        if (v.Loop && v.Clip.Length > 0)
        {
            long loops = (long)(v.PositionAt(now, _pitch) / v.Clip.Length);
            if (loops > v.LoopsPlayed)
            {
                v.LoopsPlayed = loops;
                v.Device?.Restart();
            }
        }
    }

    // The scheduled end belongs to one play: once the main sound is over it is forgotten.
    private void EndMain()
    {
        if (_main is null) return;
        Release(_main);
        _main = null;
        _scheduledEnd = double.PositiveInfinity;
    }

    internal void StopVoices()
    {
        EndMain();
        _scheduledEnd = double.PositiveInfinity;
        foreach (var v in _oneShots) Release(v);
        _oneShots.Clear();
    }

    internal void DevicePaused(bool paused) => ForEachVoice(v =>
    {
        if (paused) v.Device?.Pause();
        else v.Device?.Resume();
    });

    private static void Release(Voice v)
    {
        v.Device?.Stop();
        v.Device = null;
    }

    private float VoiceVolume(Voice v) => _mute ? 0f : _volume * v.VolumeScale;

    private void ApplyVolume() => ForEachVoice(v => v.Device?.SetVolume(VoiceVolume(v)));

    private void ForEachVoice(Action<Voice> action)
    {
        if (_main is not null) action(_main);
        foreach (var v in _oneShots) action(v);
    }
}
