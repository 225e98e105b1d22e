/*
 * Covers how the sound manager creates, plays and removes short-lived audio sources, and how it
 * treats music, the sound-off flag and a second manager. Two clocks matter: sounds progress on the
 * manual audio clock, while sources are removed on game time. Run moves both together, and some
 * tests move just one to tell them apart. Short sounds sit on the manager's own object and the
 * music on a child, so ShortSources does not count the music.
 */
using Game.Audio;
using Game.Core;
using Platform.Audio;
using Platform.Core;

namespace Game.Tests.Audio;

public sealed class AudioManagerTests : SoundFixture
{
    /// <summary>
    /// The Jump clip lasts 0.5 seconds; the cases sit on both sides of that end.
    /// </summary>
    [Theory]
    [InlineData(0.25, true, true)]
    [InlineData(0.45, true, true)]
    [InlineData(0.55, false, false)]
    public void A_named_sound_plays_at_once_on_its_own_source_which_goes_after_the_clip(double after, bool sourceLeft, bool playing)
    {
        var m = CreateManager();
        Host.Step();
        var source = m.PlaySound("Jump");

        Assert.NotNull(source);
        Assert.True(source!.IsPlaying);
        Assert.Same(source, Assert.Single(ShortSources(m)));
        Run(after);
        // A destroyed component compares equal to null although the variable still holds a
        // reference, which is how these tests detect removal.
        Assert.Equal(sourceLeft, source != null);
        Assert.Equal(sourceLeft ? 1 : 0, ShortSources(m).Length);
        Assert.Equal(playing, source != null && source.IsPlaying);
    }

    [Fact]
    public void Two_calls_in_one_frame_overlap_on_two_sources()
    {
        var m = CreateManager();
        Host.Step();
        var a = m.PlaySound("Jump");
        var b = m.PlaySound("Jump", 0.3f);

        Assert.NotSame(a, b);
        Assert.True(a!.IsPlaying && b!.IsPlaying);
        Assert.Equal(0.3f, b.Volume);
        Assert.Equal(2, ShortSources(m).Length);
        // 0.6 seconds exceeds the 0.5 second clip, so both sources have to be gone.
        Run(0.6);
        Assert.Empty(ShortSources(m));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_music_starts_with_the_manager_only_when_the_sound_is_on(bool soundOff, bool musicPlays)
    {
        // Set before the manager's first frame, because its start reads the flag there to decide
        // about the music.
        GameCache.GC.soundOff = soundOff;
        var m = CreateManager();
        Host.Step();
        Assert.Equal(musicPlays, m.bgMusic!.IsPlaying);

        // An explicit call overrides the flag: the music starts even in the case where the sound
        // is off.
        m.PlayBGMusic(true);
        Assert.True(m.bgMusic.IsPlaying);
        m.PlayBGMusic(false);
        Assert.False(m.bgMusic.IsPlaying);
    }

    [Fact]
    public void With_the_sound_off_a_named_sound_is_silent_and_its_source_still_goes_after_the_clip()
    {
        GameCache.GC.soundOff = true;
        var m = CreateManager();
        Host.Step();
        var source = m.PlaySound("Jump");

        Assert.False(source!.IsPlaying);
        // The silent source follows the same schedule as an audible one: present at 0.45 seconds
        // and gone at 0.55, around the clip's 0.5.
        Run(0.45);
        Assert.True(source != null);
        Run(0.1);
        Assert.True(source == null);
    }

    [Fact]
    public void With_the_sound_off_a_handed_in_source_is_left_alone()
    {
        GameCache.GC.soundOff = true;
        var m = CreateManager();
        var speaker = new SceneObject("speaker").AddComponent<AudioSource>();
        speaker.Clip = AudioClip.Create("Clip", 0.2);
        Host.Step();

        m.PlaySound(speaker);
        // Five times the clip length: with the sound off, a source the caller supplied is neither
        // played nor scheduled for removal.
        Run(1);
        Assert.True(speaker != null);
        Assert.False(speaker.IsPlaying);
    }

    [Fact]
    public void A_handed_in_source_plays_once_and_is_destroyed_after_its_clip()
    {
        var m = CreateManager();
        var speakerObject = new SceneObject("speaker");
        var speaker = speakerObject.AddComponent<AudioSource>();
        speaker.Clip = AudioClip.Create("Clip", 0.2);
        Host.Step();

        m.PlaySound(speaker);
        Assert.True(speaker.IsPlaying);
        Run(0.25);
        Assert.True(speaker == null);
        // Just the audio component is destroyed; the object that carried it belongs to the caller
        // and remains.
        Assert.True(speakerObject != null);
    }

    /// <summary>
    /// At pitch 0.5 the 0.5 second clip would need a full second to finish, yet it must stop after
    /// 0.5, so its end is not stretched by the pitch.
    /// </summary>
    [Theory]
    [InlineData(0.45, true)]
    [InlineData(0.55, false)]
    public void At_half_pitch_the_sound_is_cut_at_the_clip_length(double after, bool playing)
    {
        var m = CreateManager();
        Host.Step();
        m.PlaySoundWithPitch("Jump", 0.5f);
        var source = Assert.Single(ShortSources(m));
        Assert.Equal(0.5f, source.Pitch);

        // only the audio clock moves: the source stays and its sound ends on that clock
        Clock.Advance(after);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void While_time_stands_still_the_sound_ends_but_its_source_waits()
    {
        var m = CreateManager();
        Host.Step();
        var source = m.PlaySound("Jump");
        // With the time scale at 0, Run still advances the audio clock but game time stands still,
        // so the sound finishes while the removal of its source stays pending.
        GameTime.TimeScale = 0f;
        Run(2);

        Assert.True(source != null);
        Assert.False(source!.IsPlaying);
        GameTime.TimeScale = 1f;
        // The wait resumes with game time and needs the full clip length: 0.55 seconds passes the
        // 0.5 mark.
        Run(0.55);
        Assert.True(source == null);
    }

    [Fact]
    public void A_name_without_a_clip_warns_once_per_name_adds_no_source_and_the_caller_goes_on()
    {
        var m = CreateManager();
        Host.Step();

        Assert.Null(m.PlaySound("Nope"));
        Assert.Null(m.PlaySound("Nope", 0.5f));
        // The third request for the same missing name, through another method, must share the one
        // warning counted below.
        m.PlaySoundWithPitch("Nope", 2f);
        Assert.Null(m.PlaySound("Other"));
        var jump = m.PlaySound("Jump");

        Assert.Same(jump, Assert.Single(ShortSources(m)));
        Assert.Single(Warnings, w => w.Contains("Sounds/Nope"));
        Assert.Single(Warnings, w => w.Contains("Sounds/Other"));
    }

    [Fact]
    public void A_clip_handed_in_plays_on_a_new_source()
    {
        var m = CreateManager();
        Host.Step();
        m.PlaySound(AudioClip.Create("Given", 0.3));
        var source = Assert.Single(ShortSources(m));
        Assert.Equal("Given", source.Clip!.Name);
        Assert.True(source.IsPlaying);
        Run(0.35);
        Assert.Empty(ShortSources(m));
    }

    [Fact]
    public void A_second_manager_destroys_its_whole_object_and_its_music_never_starts()
    {
        var first = CreateManager("First");
        Host.Step();
        var second = CreateManager("Second");
        // Object and music are fetched before the next frame, since the duplicate manager and
        // everything under it are gone after that.
        var secondObject = second.Owner;
        var secondMusic = second.bgMusic!;
        Host.Step();

        Assert.Same(first, AudioManager.Instance);
        Assert.True(second == null && secondObject == null);
        Assert.True(secondMusic == null);
        Assert.True(first.bgMusic!.IsPlaying);
        // The surviving manager has moved to the persistent scene, which keeps it alive when
        // scenes are loaded.
        Assert.Same(first.Owner.Scene, Host.World.PersistentScene);
    }
}
