namespace Tools.SoundGen;

/// <summary>
/// Trapezoidal state-variable filter: stays stable while its cutoff moves every sample, which the sweeps need.
/// One instance filters one signal; call exactly one of the methods per sample.
/// </summary>
internal sealed class Svf(int sampleRate)
{
    double ic1;
    double ic2;

    public double LowPass(double input, double cutoffHz, double q) => Process(input, cutoffHz, q).Low;

    public double HighPass(double input, double cutoffHz, double q) => Process(input, cutoffHz, q).High;

    /// <summary>Band-pass scaled to unity gain at the centre, so a narrow band is simply quieter.</summary>
    public double BandPass(double input, double cutoffHz, double q) => Process(input, cutoffHz, q).Band / q;

    (double Low, double Band, double High) Process(double input, double cutoffHz, double q)
    {
        double cutoff = Math.Clamp(cutoffHz, 10, 0.45 * sampleRate);
        double g = Math.Tan(Math.PI * cutoff / sampleRate);
        double k = 1 / q;
        double a1 = 1 / (1 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = input - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return (v2, v1, input - k * v1 - v2);
    }
}
