using System.Diagnostics;

namespace Platform.Hosting;

/// <summary>
/// Holds the window's frames to the target rate. While it waits it keeps polling the window's events, so that a
/// click shorter than a frame is seen by some poll instead of being folded away into the next one.
/// </summary>
internal sealed class FramePacer
{
    private static readonly long SleepableTicks = Stopwatch.Frequency * 3 / 2000;
    private long _nextStart;

    /// <summary>
    /// Waits until the next frame may start; with a rate of 0 or less, or when the frame is late, it returns at
    /// once. <paramref name="beforeWaiting"/> runs once when there is time to wait, before the wait.
    /// </summary>
    public void WaitForNextFrame(int rate, Action poll, Action? beforeWaiting = null)
    {
        long now = Stopwatch.GetTimestamp();
        if (rate <= 0)
        {
            _nextStart = 0;
            return;
        }
        long period = Stopwatch.Frequency / rate;
        // the first frame, or more than a whole frame late: start the schedule afresh rather than rush to catch up
        if (_nextStart == 0 || now - _nextStart > period) _nextStart = now;
        if (now < _nextStart) beforeWaiting?.Invoke();
        while ((now = Stopwatch.GetTimestamp()) < _nextStart)
        {
            if (_nextStart - now > SleepableTicks) Thread.Sleep(1);
            else Thread.SpinWait(200);
            poll();
        }
        _nextStart += period;
    }
}
