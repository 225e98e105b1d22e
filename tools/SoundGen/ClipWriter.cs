namespace Tools.SoundGen;

/// <summary>Renders every clip of the catalogue and writes it as a WAV file.</summary>
internal static class ClipWriter
{
    public static int WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        Console.WriteLine($"writing to {Path.GetFullPath(folder)}");
        Console.WriteLine(ClipReport.Header);
        long total = 0;
        foreach (var recipe in ClipCatalog.All)
        {
            float[] samples = recipe.Render(recipe.SampleRate);
            // A loop's ends already meet; fading them would put a dip at the seam.
            if (!recipe.Loops) Mastering.FadeEdges(samples, recipe.SampleRate);
            Mastering.Normalize(samples);
            string path = Path.Combine(folder, recipe.FileName);
            WavFile.Write(path, samples, recipe.SampleRate);
            long bytes = new FileInfo(path).Length;
            total += bytes;
            Console.WriteLine(ClipReport.Line(recipe.FileName, recipe.SampleRate, bytes,
                ClipStats.Measure(samples, recipe.SampleRate), recipe.Loops));
        }
        Console.WriteLine(ClipReport.Total(total));
        return 0;
    }
}
