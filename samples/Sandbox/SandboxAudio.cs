/*
 * Creates one object that plays looping music and another that listens for keys. The listener
 * loads its clips once on creation and then, each frame, plays the clip of any bound key that has
 * just gone down.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Devices;

namespace Sandbox;

/// <summary>Sandbox corner for sound: looping background music and an effect on each of the keys 1, 2 and 3.</summary>
public static class SandboxAudio
{
    public static void Build()
    {
        var music = new SceneObject("SandboxMusic").AddComponent<AudioSource>();
        music.Clip = AudioClip.Load("Sounds/Music1");
        music.Loop = true;
        music.Volume = 0.6f;
        music.PlayOnEnable = true;

        new SceneObject("SandboxSoundKeys").AddComponent<SoundKeys>();
    }

    private sealed class SoundKeys : Behaviour
    {
        private static readonly (Key key, string path)[] Bindings =
        {
            (Key.Digit1, "Sounds/Jump"),
            (Key.Digit2, "Sounds/Boom"),
            (Key.Digit3, "Sounds/Coin"),
        };

        /// <summary>
        /// Runs parallel to Bindings: index i holds the clip for key i, or null if none was loaded.
        /// </summary>
        private readonly AudioClip?[] _clips = new AudioClip?[Bindings.Length];
        private AudioSource? _source;

        protected override void OnCreate()
        {
            _source = Owner.AddComponent<AudioSource>();
            for (int i = 0; i < Bindings.Length; i++) _clips[i] = AudioClip.Load(Bindings[i].path);
        }

        protected override void OnUpdate()
        {
            if (_source == null) return;
            // Tests every binding, so two keys pressed in one frame both sound. A null clip is
            // skipped.
            for (int i = 0; i < Bindings.Length; i++)
                if (Input.GetKeyDown(Bindings[i].key) && _clips[i] is { } clip) _source.PlayOverlapping(clip);
        }
    }
}
