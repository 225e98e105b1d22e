/*
 * Checks looping, ending and the audio clock when frame stepping alone moves time, with no clock
 * set by hand.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Audio;

/// <summary>Audio on the headless host's own clock: the frame time drives the audio clock.</summary>
public sealed class AudioLoopTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_looped_source_keeps_playing_and_a_plain_one_ends(bool loop, bool playingAfterTwoSeconds)
    {
        using var host = new HeadlessHost();
        var s = new SceneObject("loop").AddComponent<AudioSource>();
        s.Clip = AudioClip.Create("beam", 0.25);
        s.Loop = loop;
        s.Play();

        host.StepSeconds(2.1f);

        Assert.Equal(playingAfterTwoSeconds, s.IsPlaying);
        var backend = (SilentBackend)World.Current.Module<AudioSystem>().Backend;
        Assert.Equal(loop ? 1 : 0, backend.Voices.Count);
        if (loop)
        {
            Assert.InRange(s.Time, 0, 0.25);
            // 2.1 seconds hold eight full rounds of 0.25 seconds, with 0.1 left over, hence eight
            // restarts of one and the same voice.
            Assert.Equal(8, backend.Voices.Single().Restarts);
        }
    }

    [Fact]
    public void The_audio_clock_follows_unscaled_time()
    {
        using var host = new HeadlessHost();
        // Scaled time stands still from here, so the 30 frames can move the audio clock by 0.5
        // seconds only through unscaled time.
        GameTime.TimeScale = 0;
        double start = AudioSystem.ClockTime;
        host.Step(30);
        Assert.Equal(0.5, AudioSystem.ClockTime - start, 4);
    }
}
