/*
 * Formats the header, clip rows and total as strings for ClipWriter and ClipCheck to print.
 * Invariant formatting keeps the decimal point the same under every system culture.
 */
using static System.FormattableString;

namespace Tools.SoundGen;

/// <summary>The one-line-per-clip table both the writer and the check print.</summary>
internal static class ClipReport
{
    /// <summary>
    /// These column widths repeat those in Line; change both together or the table goes out of
    /// line.
    /// </summary>
    public static string Header => Invariant($"{"clip",-13} {"rate",6} {"seconds",8} {"peak dB",8} {"rms dB",7} {"KiB",7}  seam");

    public static string Line(string fileName, int sampleRate, long bytes, ClipStats stats, bool loops)
    {
        string seam = !loops ? "-" :
            Invariant($"{(stats.SeamIsSmooth ? "smooth" : "CLICK")} (step {stats.SeamStep:F4}, nearby max {stats.NearbyMaxStep:F4})");
        return Invariant(
            $"{fileName,-13} {sampleRate,6} {stats.Seconds,8:F3} {stats.PeakDb,8:F2} {stats.RmsDb,7:F1} {bytes / 1024.0,7:F1}  {seam}");
    }

    public static string Total(long bytes) => Invariant($"total {bytes / (1024.0 * 1024.0):F2} MiB ({bytes} bytes)");
}
