using Platform.Core;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>
/// Sound through Raylib's audio device. Every voice is an alias of one decoded base sound per clip (a Sound
/// played again restarts instead of overlapping), or a music stream of its own for streamed clips.
/// </summary>
internal sealed class RaylibBackend : IAudioBackend
{
    // Music must not starve while a slow scene load holds up the frame.
    private const int StreamBufferFrames = 16384;
    private readonly Dictionary<AudioClip, Sound?> _bases = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<IDeviceVoice> _live = new();
    private readonly List<StreamVoice> _streams = new();

    public bool HasDevice => true;

    private RaylibBackend() { }

    /// <summary>Opens the default output device; null when there is none (no sound card).</summary>
    public static RaylibBackend? TryOpen()
    {
        // the window host shows only Raylib's errors, so a missing device is reported once, by us
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new RaylibBackend();
    }

    public IDeviceVoice? Start(AudioClip clip, bool loop, float volume, float pitch)
    {
        if (clip.FilePath is null) return null;
        IDeviceVoice? voice = clip.Streamed ? StartStream(clip.FilePath, loop) : StartAlias(clip);
        if (voice is null) return null;
        voice.SetVolume(volume);
        voice.SetPitch(pitch);
        _live.Add(voice);
        return voice;
    }

    private SoundVoice? StartAlias(AudioClip clip)
    {
        if (!_bases.TryGetValue(clip, out var sound))
        {
            var loaded = Raylib.LoadSound(clip.FilePath!);
            sound = Raylib.IsSoundValid(loaded) ? loaded : null;
            if (sound is null) Log.Warning($"Audio: '{clip.FilePath}' could not be decoded; it plays silently");
            _bases[clip] = sound;
        }
        if (sound is not { } baseSound) return null;
        var alias = Raylib.LoadSoundAlias(baseSound);
        Raylib.PlaySound(alias);
        return new SoundVoice(this, alias);
    }

    private StreamVoice? StartStream(string file, bool loop)
    {
        var music = Raylib.LoadMusicStream(file);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Warning($"Audio: '{file}' could not be streamed; it plays silently");
            return null;
        }
        music.Looping = loop;
        Raylib.PlayMusicStream(music);
        var voice = new StreamVoice(this, music);
        _streams.Add(voice);
        return voice;
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Update()
    {
        foreach (var s in _streams) Raylib.UpdateMusicStream(s.Music);
    }

    public void Shutdown()
    {
        foreach (var v in _live.ToArray()) v.Stop();
        // aliases share their base's samples: bases go last
        foreach (var sound in _bases.Values)
            if (sound is { } s) Raylib.UnloadSound(s);
        _bases.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class SoundVoice(RaylibBackend owner, Sound alias) : IDeviceVoice
    {
        public void SetVolume(float volume) => Raylib.SetSoundVolume(alias, volume);
        public void SetPitch(float pitch) => Raylib.SetSoundPitch(alias, pitch);
        public void Pause() => Raylib.PauseSound(alias);
        public void Resume() => Raylib.ResumeSound(alias);
        public void Restart() => Raylib.PlaySound(alias);

        public void Stop()
        {
            if (!owner._live.Remove(this)) return;
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    private sealed class StreamVoice(RaylibBackend owner, Music music) : IDeviceVoice
    {
        public Music Music => music;
        public void SetVolume(float volume) => Raylib.SetMusicVolume(music, volume);
        public void SetPitch(float pitch) => Raylib.SetMusicPitch(music, pitch);
        public void Pause() => Raylib.PauseMusicStream(music);
        public void Resume() => Raylib.ResumeMusicStream(music);

        // a stream started as looping loops by itself; one started once has stopped at its end
        public void Restart()
        {
            if (!music.Looping) Raylib.PlayMusicStream(music);
        }

        public void Stop()
        {
            if (!owner._live.Remove(this)) return;
            owner._streams.Remove(this);
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }
}
