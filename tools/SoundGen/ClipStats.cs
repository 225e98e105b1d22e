namespace Tools.SoundGen;

/// <summary>
/// Measurements of a decoded clip. For a loop, the seam step (last sample to first) is compared with the largest
/// step among the samples on either side of the seam: a click would stand well above them.
/// </summary>
internal sealed record ClipStats(double Seconds, double PeakDb, double RmsDb, double SeamStep, double NearbyMaxStep)
{
    const int Neighbourhood = 32;
    const double QuantumSlack = 2 / 32768.0;

    public bool SeamIsSmooth => SeamStep <= 1.5 * NearbyMaxStep + QuantumSlack;

    public static ClipStats Measure(float[] samples, int sampleRate)
    {
        double peak = 0;
        double energy = 0;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
            energy += s * (double)s;
        }
        double rms = samples.Length == 0 ? 0 : Math.Sqrt(energy / samples.Length);
        double seam = samples.Length < 2 ? 0 : Math.Abs(samples[0] - samples[^1]);
        return new ClipStats(samples.Length / (double)sampleRate, Decibels(peak), Decibels(rms), seam, NearbySteps(samples));
    }

    static double Decibels(double level) => level <= 0 ? double.NegativeInfinity : 20 * Math.Log10(level);

    static double NearbySteps(float[] samples)
    {
        int span = Math.Min(Neighbourhood, samples.Length / 2);
        double largest = 0;
        for (int i = 1; i < span; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
            largest = Math.Max(largest, Math.Abs(samples[^i] - samples[^(i + 1)]));
        }
        return largest;
    }
}
