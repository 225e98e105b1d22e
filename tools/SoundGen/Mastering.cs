namespace Tools.SoundGen;

/// <summary>Final touches before a clip is written.</summary>
internal static class Mastering
{
    public const double PeakDb = -1;

    public static void Normalize(float[] samples, double peakDb = PeakDb)
    {
        double peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        if (peak == 0) return;
        double gain = Math.Pow(10, peakDb / 20) / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(samples[i] * gain);
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops on a step.</summary>
    public static void FadeEdges(float[] samples, int sampleRate, double inSeconds = 0.0005, double outSeconds = 0.005)
    {
        int fadeIn = Math.Min(samples.Length, Signal.Samples(sampleRate, inSeconds));
        int fadeOut = Math.Min(samples.Length, Signal.Samples(sampleRate, outSeconds));
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)Envelope.FadeIn(i, 0, fadeIn);
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)Envelope.FadeIn(i, 0, fadeOut);
    }
}
