using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class FramePacerTests
{
    private const int Rate = 100;

    // the window shows its last frame in that hook: it must run only when the pacer has time to spare for it
    [Theory]
    [InlineData(0, 0, 0)]        // uncapped: never
    [InlineData(Rate, 0, 1)]     // on schedule: once, before the wait
    [InlineData(Rate, 50, 0)]    // a frame late: the schedule starts afresh at once
    public void The_hook_runs_only_when_there_is_time_to_wait(int rate, int sleepMs, int expectedCalls)
    {
        var pacer = new FramePacer();
        int calls = 0;
        // the first call only starts the schedule
        pacer.WaitForNextFrame(rate, () => { }, () => calls++);
        Assert.Equal(0, calls);
        if (sleepMs > 0) Thread.Sleep(sleepMs);
        bool waitedAfterHook = false;
        pacer.WaitForNextFrame(rate, () => waitedAfterHook |= calls > 0, () => calls++);
        Assert.Equal(expectedCalls, calls);
        Assert.Equal(expectedCalls > 0, waitedAfterHook);
    }
}
