using Game.Audio;
using Platform.Audio;
using Platform.Core;

namespace Game.Scenes;

/// <summary>The sound manager of a level, with its looping music.</summary>
public static class LevelSound
{
    // the manager keeps its own object: a later copy destroys that whole object
    public static AudioManager Build(string musicClip)
    {
        var manager = new SceneObject("AudioManager");
        var music = manager.AddComponent<AudioSource>();
        music.Clip = AudioClip.Load(musicClip);
        music.Loop = true;
        music.Volume = 0.5f;
        var audio = manager.AddComponent<AudioManager>();
        audio.bgMusic = music;
        return audio;
    }
}
