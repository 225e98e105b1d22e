/*
 * Walks the catalogue, opens each expected file in the given folder and compares it with its
 * recipe. Problems are collected rather than thrown, so one run reports them together on the error
 * stream, after the table. ClipStats does the measuring and ClipReport the formatting.
 */
using static System.FormattableString;

namespace Tools.SoundGen;

/// <summary>Reads the written clips back and reports their length, level and loop seams; lists anything off.</summary>
internal static class ClipCheck
{
    const long SizeBudgetBytes = 6L * 1024 * 1024;
    const double PeakTolerance = 0.5;

    /// <summary>
    /// Returns 0 when no problem was found and 1 otherwise.
    /// </summary>
    public static int Run(string folder)
    {
        Console.WriteLine($"checking {Path.GetFullPath(folder)}");
        Console.WriteLine(ClipReport.Header);
        var problems = new List<string>();
        long total = 0;
        foreach (var recipe in ClipCatalog.All)
        {
            string path = Path.Combine(folder, recipe.FileName);
            if (!File.Exists(path))
            {
                problems.Add($"{recipe.FileName}: missing");
                continue;
            }
            // A missing or unreadable clip is skipped here, so it gets no table row and its bytes
            // are left out of the total.
            if (!WavFile.TryRead(path, out var wav, out string error) || wav is null)
            {
                problems.Add($"{recipe.FileName}: unreadable ({error})");
                continue;
            }
            long bytes = new FileInfo(path).Length;
            total += bytes;
            var stats = ClipStats.Measure(wav.Samples, wav.SampleRate);
            Console.WriteLine(ClipReport.Line(recipe.FileName, wav.SampleRate, bytes, stats, recipe.Loops));
            if (wav.Channels != 1 || wav.SampleRate != recipe.SampleRate)
                problems.Add(Invariant($"{recipe.FileName}: {wav.Channels} channels at {wav.SampleRate} Hz, expected mono at {recipe.SampleRate} Hz"));
            // A silent or empty clip measures as negative infinity dB, so its distance from the
            // target is infinite and it is reported here.
            if (Math.Abs(stats.PeakDb - Mastering.PeakDb) > PeakTolerance)
                problems.Add(Invariant($"{recipe.FileName}: peak {stats.PeakDb:F2} dBFS, expected about {Mastering.PeakDb} dBFS"));
            if (recipe.Loops && !stats.SeamIsSmooth)
                problems.Add($"{recipe.FileName}: the loop seam jumps further than the clip ever does inside");
        }
        Console.WriteLine(ClipReport.Total(total));
        // The limit itself passes: 6291456 bytes is accepted, one more is a problem.
        if (total > SizeBudgetBytes) problems.Add(Invariant($"total size {total} bytes is over the {SizeBudgetBytes} byte budget"));

        foreach (string problem in problems) Console.Error.WriteLine($"problem: {problem}");
        Console.WriteLine(problems.Count == 0 ? "all clips ok" : $"{problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }
}
