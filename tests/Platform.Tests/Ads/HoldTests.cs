/*
 * Checks how an ad on screen and an app sent to the background share one pause. Behaviours hear
 * one notice when the first cause begins and one when the last ends.
 */
using Platform.Ads;
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Ads;

public sealed class HoldTests : StandInFixture
{
    private sealed class PauseLog : Behaviour
    {
        public readonly List<bool> Notices = new();
        protected internal override void OnAppPause(bool paused) => Notices.Add(paused);
    }

    [Fact]
    public void Leaving_the_foreground_during_an_ad_adds_no_notice_and_the_resume_waits_for_both()
    {
        var log = new SceneObject("log").AddComponent<PauseLog>();
        var inter = Ads.Start(new[] { Network() }).Interstitials[0];
        Host.StepSeconds(1f);

        inter.Show(null);
        Host.Step();
        Host.Pause(true);
        Host.StepSeconds(1.1f);
        PressEscape();
        // Escape has closed the ad, but the background still holds the pause.
        Assert.True(App.IsPaused);
        Host.Pause(false);

        Assert.Equal(new[] { true, false }, log.Notices);
        Assert.False(App.IsPaused);
    }
}
