namespace Tools.SoundGen;

/// <summary>Waveforms as functions of a phase in [0, 1). The edged ones take the phase step so their jumps don't alias.</summary>
internal static class Wave
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    /// <summary>Starts at zero and rises, so a note that begins at phase 0 begins without a step.</summary>
    public static double Triangle(double phase) =>
        phase < 0.25 ? 4 * phase : phase < 0.75 ? 2 - 4 * phase : 4 * phase - 4;

    public static double Saw(double phase, double step) => 2 * phase - 1 - Blep(phase, step);

    public static double Pulse(double phase, double step, double duty)
    {
        double naive = phase < duty ? 1 : -1;
        double fall = phase - duty;
        if (fall < 0) fall += 1;
        return naive + Blep(phase, step) - Blep(fall, step);
    }

    // Polynomial correction that rounds off a unit jump at phase 0.
    static double Blep(double phase, double step)
    {
        if (step <= 0) return 0;
        if (phase < step)
        {
            double x = phase / step;
            return x + x - x * x - 1;
        }
        if (phase > 1 - step)
        {
            double x = (phase - 1) / step;
            return x * x + x + x + 1;
        }
        return 0;
    }
}
