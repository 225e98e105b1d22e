using System.Collections;
using Game.Core;
using Platform.Audio;
using Platform.Core;
using Platform.Services;

namespace Game.Audio;

/// <summary>
/// The persistent sound manager: plays short sounds by name from "Sounds/" on sources of its own that go away
/// after the clip's length, and owns the background music.
/// </summary>
public sealed class AudioManager : SingletonBaseDontDestroyOnLoad<AudioManager>
{
    public const string SoundFolder = "Sounds/";

    public AudioSource? bgMusic;

    // a missing clip is reported once per name, not on every jump
    private readonly HashSet<string> _missingReported = new(StringComparer.Ordinal);

    protected override void OnStart()
    {
        if (!GameCache.GC.soundOff && bgMusic != null) bgMusic.Play();
    }

    /// <summary>Plays the named clip once; null when "Sounds/" has no such clip.</summary>
    public AudioSource? PlaySound(string name) => PlayNew(LoadClip(name), null, null);

    public AudioSource? PlaySound(string name, float volume) => PlayNew(LoadClip(name), volume, null);

    public void PlaySoundWithPitch(string name, float pitch) => PlayNew(LoadClip(name), null, pitch);

    public void PlaySound(AudioClip audioClip) => PlayNew(audioClip, null, null);

    /// <summary>Plays the source once from now to its clip's length and then destroys it.</summary>
    public void PlaySound(AudioSource audioSource)
    {
        if (GameCache.GC.soundOff) return;
        if (audioSource == null || audioSource.Clip is null)
        {
            Log.Warning($"AudioManager: {(audioSource == null ? "no audio source" : audioSource + " has no clip")} to play");
            return;
        }
        double now = AudioSystem.ClockTime;
        audioSource.EndAt(now + audioSource.Clip.Length);
        audioSource.PlayAt(now);
        StartRoutine(RemoveAudioSource(audioSource));
    }

    public void PlayBGMusic(bool isPlay)
    {
        if (bgMusic == null) return;
        if (isPlay) bgMusic.Play();
        else bgMusic.Stop();
    }

    private AudioSource? PlayNew(AudioClip? clip, float? volume, float? pitch)
    {
        if (clip is null) return null;
        var source = Owner.AddComponent<AudioSource>();
        source.Clip = clip;
        if (volume.HasValue) source.Volume = volume.Value;
        if (pitch.HasValue) source.Pitch = pitch.Value;
        // with the sound off nothing plays, but the source still goes after the clip's length
        if (GameCache.GC.soundOff) StartRoutine(RemoveAudioSource(source));
        else PlaySound(source);
        return source;
    }

    private AudioClip? LoadClip(string name)
    {
        var clip = Resources.Load<AudioClip>(SoundFolder + name);
        if (clip is null && _missingReported.Add(name)) Log.Warning($"AudioManager: no clip '{SoundFolder}{name}'");
        return clip;
    }

    private IEnumerator RemoveAudioSource(AudioSource audioSource)
    {
        yield return new WaitSeconds((float)(audioSource.Clip?.Length ?? 0));
        SceneObject.Destroy(audioSource);
    }
}
