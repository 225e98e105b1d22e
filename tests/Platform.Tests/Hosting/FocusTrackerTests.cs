using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class FocusTrackerTests
{
    // each step: window focused, window minimised, the notice expected ("pause", "resume" or "-" for none)
    [Theory]
    [InlineData("FM:pause fm:- Fm:- F-:resume")]          // minimised without losing focus (no window manager): pause, one resume
    [InlineData("f-:pause fM:- F-:resume F-:-")]          // focus lost, then minimised too: one pause only
    [InlineData("F-:- FM:pause F-:resume FM:pause f-:-")] // minimise twice; restored without focus stays paused
    public void Focus_and_minimise_give_one_notice_per_change(string steps)
    {
        var tracker = new FocusTracker();
        foreach (var step in steps.Split(' '))
        {
            bool focused = step[0] == 'F';
            bool minimised = step[1] is 'M' or 'm';
            string expected = step[3..];
            string got = tracker.Update(focused, minimised) switch { true => "pause", false => "resume", null => "-" };
            Assert.True(expected == got, $"at {step}: got {got}");
            Assert.Equal(minimised, tracker.Minimised);
        }
    }
}
