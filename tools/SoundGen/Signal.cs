namespace Tools.SoundGen;

/// <summary>Buffer basics: sample counts, rendering a function of time, mixing one buffer into another.</summary>
internal static class Signal
{
    public static int Samples(int sampleRate, double seconds) => (int)Math.Round(seconds * sampleRate);

    public static float[] Generate(int sampleRate, double seconds, Func<double, double> sampleAt)
    {
        var output = new float[Samples(sampleRate, seconds)];
        for (int i = 0; i < output.Length; i++) output[i] = (float)sampleAt(i / (double)sampleRate);
        return output;
    }

    /// <summary>Adds <paramref name="source"/> at <paramref name="offset"/>; what falls outside the target is dropped.</summary>
    public static void Add(float[] target, int offset, float[] source, double gain)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, target.Length - offset);
        for (int i = start; i < end; i++) target[offset + i] += (float)(source[i] * gain);
    }

    /// <summary>Adds at a time in seconds.</summary>
    public static void Add(float[] target, int sampleRate, double at, float[] source, double gain) =>
        Add(target, Samples(sampleRate, at), source, gain);
}
