/*
 * Pins down when a source starts, ends and counts as playing, using a clock moved by hand so that
 * times are exact. Tests take sources and clips from the AudioWorld, call the source, then use At
 * to set the clock and run one frame. They compare the source's own state with the voices held by
 * the silent backend, since the two have to agree. Intervals include their start and exclude their
 * end.
 */
using Platform.Audio;
using Platform.Core;

namespace Platform.Tests.Audio;

public sealed class AudioSourceTimingTests : IDisposable
{
    private readonly AudioWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The one-second clip would run from 2.0 to 3.0, so the silence at 2.5 comes from the
    /// scheduled end. Both call orders must give the same result.
    /// </summary>
    [Theory]
    [InlineData(false, 1.99, false)]
    [InlineData(false, 2.0, true)]
    [InlineData(false, 2.49, true)]
    [InlineData(false, 2.5, false)]
    [InlineData(true, 1.99, false)]
    [InlineData(true, 2.0, true)]
    [InlineData(true, 2.49, true)]
    [InlineData(true, 2.5, false)]
    public void A_scheduled_sound_plays_between_its_start_and_its_end_whichever_is_set_first(bool endFirst, double at, bool playing)
    {
        var s = _w.Source(AudioWorld.Clip(1.0));
        if (endFirst) s.EndAt(2.5);
        s.PlayAt(2.0);
        if (!endFirst) s.EndAt(2.5);

        _w.At(at);

        Assert.Equal(playing, s.IsPlaying);
        Assert.Equal(playing ? 1 : 0, _w.Backend.Voices.Count);
    }

    [Fact]
    public void A_start_already_reached_plays_inside_the_call()
    {
        _w.At(3.0);
        var s = _w.Source(AudioWorld.Clip(1.0));
        // The start time has passed, so the sound begins now and lasts its full second, to 4.0 and
        // not 2.0.
        s.PlayAt(1.0);
        Assert.True(s.IsPlaying);
        Assert.Single(_w.Backend.Voices);
        // The clock moves without a frame here, so IsPlaying has to work from the clock and not
        // from the last update.
        _w.Clock.Now = 3.99;
        Assert.True(s.IsPlaying);
        _w.Clock.Now = 4.0;
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// At pitch 0.5 a one-second clip needs 1.0 / 0.5 = 2 seconds. The scheduled end is in clock
    /// time and not stretched by pitch, so it cuts the sound at 1.0.
    /// </summary>
    [Theory]
    [InlineData(true, 0.99, true)]
    [InlineData(true, 1.0, false)]
    [InlineData(false, 1.99, true)]
    [InlineData(false, 2.0, false)]
    public void Half_pitch_lasts_twice_the_clip_unless_the_scheduled_end_cuts_it(bool endAtClipLength, double at, bool playing)
    {
        var clip = AudioWorld.Clip(1.0);
        var s = _w.Source(clip);
        s.Pitch = 0.5f;
        if (endAtClipLength) s.EndAt(AudioSystem.ClockTime + clip.Length);
        s.PlayAt(AudioSystem.ClockTime);

        _w.At(at);

        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void A_pitch_change_mid_play_bends_only_the_rest()
    {
        var s = _w.Source(AudioWorld.Clip(1.0));
        s.Play();
        _w.At(0.5);
        Assert.Equal(0.5, s.Time, 9);
        s.Pitch = 0.5f;
        _w.At(1.49);
        Assert.True(s.IsPlaying);
        // Half a second at full pitch plus 0.99 at half pitch gives 0.5 + 0.495 = 0.995. The
        // remaining half of the clip takes one second, so the end falls at 1.5.
        Assert.Equal(0.995, s.Time, 9);
        _w.At(1.5);
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// The two shots cover 0 to 1.0 and 0.5 to 1.5, so from 1.0 onwards one voice is left.
    /// </summary>
    [Theory]
    [InlineData(1.2, true, 1)]
    [InlineData(1.49, true, 1)]
    [InlineData(1.5, false, 0)]
    public void One_shots_overlap_and_the_source_plays_until_the_last_ends(double at, bool playing, int voices)
    {
        var clip = AudioWorld.Clip(1.0);
        var s = _w.Source();
        s.PlayOverlapping(clip);
        _w.At(0.5);
        s.PlayOverlapping(clip);
        _w.At(0.9);
        Assert.Equal(2, _w.Backend.Voices.Count);

        _w.At(at);

        Assert.Equal(playing, s.IsPlaying);
        Assert.Equal(voices, _w.Backend.Voices.Count);
    }

    [Fact]
    public void One_shots_ignore_the_loop_flag_and_the_scheduled_end()
    {
        // The source's own clip is never started, so the playing state seen below comes from the
        // one-shot alone.
        var s = _w.Source(AudioWorld.Clip(5.0));
        s.Loop = true;
        s.EndAt(0.2);
        s.PlayOverlapping(AudioWorld.Clip(1.0));
        _w.At(0.5);
        Assert.True(s.IsPlaying);
        _w.At(1.0);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Stop_stops_the_main_sound_and_every_one_shot_and_forgets_the_scheduled_end()
    {
        var s = _w.Source(AudioWorld.Clip(10.0));
        s.EndAt(1.0);
        s.Play();
        s.PlayOverlapping(AudioWorld.Clip(5.0));
        s.PlayOverlapping(AudioWorld.Clip(5.0));
        _w.At(0.5);
        Assert.Equal(3, _w.Backend.Voices.Count);

        s.Stop();

        Assert.False(s.IsPlaying);
        Assert.Empty(_w.Backend.Voices);
        s.Play();
        // 2.0 lies past the old end at 1.0, so the sound would be silent here had Stop kept that
        // end.
        _w.At(2.0);
        Assert.True(s.IsPlaying);
    }

    [Theory]
    [InlineData("destroy component")]
    [InlineData("destroy object")]
    [InlineData("disable")]
    [InlineData("deactivate object")]
    public void Removing_or_disabling_a_source_stops_its_device_voices(string how)
    {
        var s = _w.Source(AudioWorld.Clip(10.0));
        s.Play();
        s.PlayOverlapping(AudioWorld.Clip(10.0));
        Assert.Equal(2, _w.Backend.Voices.Count);

        switch (how)
        {
            case "destroy component": SceneObject.Destroy(s); break;
            case "destroy object": SceneObject.Destroy(s.Owner); break;
            case "disable": s.Enabled = false; break;
            default: s.Owner.SetActive(false); break;
        }
        // Destruction takes effect as a frame runs, so the check needs one. At 0.1 the ten-second
        // clips cannot have ended by themselves.
        _w.At(0.1);

        Assert.Empty(_w.Backend.Voices);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_on_enable_starts_the_clip_from_the_start_each_time_the_source_is_enabled()
    {
        var obj = new SceneObject("music");
        // The object is inactive while the source is set up, so that the clip and the flag are in
        // place before the first enable.
        obj.SetActive(false);
        var s = obj.AddComponent<AudioSource>();
        s.Clip = AudioWorld.Clip(3.0);
        s.PlayOnEnable = true;
        Assert.False(s.IsPlaying);

        obj.SetActive(true);
        Assert.True(s.IsPlaying);
        _w.At(2.0);
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        s.Enabled = true;
        _w.At(4.5);

        Assert.True(s.IsPlaying);
        // The restart happened at 2.0, so 4.5 gives a position of 2.5. Had the three-second clip
        // resumed where it was, it would already have ended.
        Assert.Equal(2.5, s.Time, 9);
    }

    [Fact]
    public void Pausing_all_audio_holds_the_clock_and_every_sound_where_it_is()
    {
        var s = _w.Source(AudioWorld.Clip(1.0));
        s.Play();
        _w.At(0.25);
        AudioSystem.Paused = true;
        _w.At(10.0);

        Assert.Equal(0.25, AudioSystem.ClockTime, 9);
        Assert.True(s.IsPlaying);
        Assert.All(_w.Backend.Voices, v => Assert.True(v.Paused));

        AudioSystem.Paused = false;
        // The sound had 0.75 seconds left when paused and resumes with the hand-moved clock at
        // 10.0, so it ends at 10.75.
        _w.At(10.74);
        Assert.True(s.IsPlaying);
        Assert.All(_w.Backend.Voices, v => Assert.False(v.Paused));
        _w.At(10.75);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Mute_and_master_volume_reach_the_device_without_touching_the_timing()
    {
        var s = _w.Source(AudioWorld.Clip(1.0));
        s.Volume = 0.8f;
        s.PlayOverlapping(AudioWorld.Clip(1.0), 0.5f);
        // The source's volume and the shot's own scale multiply: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, _w.Backend.Voices.Single().Volume, 5);

        s.Mute = true;
        AudioSystem.MasterVolume = 0.6f;
        Assert.Equal(0f, _w.Backend.Voices.Single().Volume);
        // The master volume goes to the backend as a separate value and is not folded into the
        // voice, whose volume is 0 through the mute.
        Assert.Equal(0.6f, _w.Backend.MasterVolume, 5);
        AudioSystem.Muted = true;
        Assert.Equal(0f, _w.Backend.MasterVolume);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Play_without_a_clip_or_on_a_disabled_source_warns_and_plays_nothing()
    {
        var warnings = new List<string>();
        using var sink = Log.AddSink((l, m) => { if (l == LogLevel.Warning) warnings.Add(m); });
        var empty = _w.Source();
        empty.Play();
        var disabled = _w.Source(AudioWorld.Clip(1.0));
        disabled.Enabled = false;
        disabled.Play();
        disabled.PlayOverlapping(AudioWorld.Clip(1.0));

        // One warning for playing without a clip, and one for each of the two calls on the
        // disabled source.
        Assert.Equal(3, warnings.Count);
        Assert.False(empty.IsPlaying || disabled.IsPlaying);
        Assert.Empty(_w.Backend.Voices);
    }
}
