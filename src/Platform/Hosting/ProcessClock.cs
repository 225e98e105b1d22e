/*
 * Measures the process's age by subtracting a start time, looked up on the first call and then
 * kept, from the current UTC time.
 */
using System.ComponentModel;
using System.Diagnostics;
using Platform.Core;

namespace Platform.Hosting;

/// <summary>Time since the operating system started this process, runtime start-up included: the start-up figure of --bench.</summary>
public static class ProcessClock
{
    private static DateTime? _start;

    public static double MillisecondsSinceStart()
    {
        _start ??= StartTime();
        return (DateTime.UtcNow - _start.Value).TotalMilliseconds;
    }

    private static DateTime StartTime()
    {
        try
        {
            // StartTime is local time, and subtracting dates ignores their kind, so without the
            // conversion the result would be off by the time zone's offset.
            return Process.GetCurrentProcess().StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or NotSupportedException)
        {
            Log.Warning($"The process start time cannot be read ({e.Message}); start-up times count from the first reading");
            return DateTime.UtcNow;
        }
    }
}
