namespace Tools.SoundGen;

/// <summary>Amplitude shapes over time in seconds; all are 0 before they start.</summary>
internal static class Envelope
{
    /// <summary>Linear attack, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static double Hit(double t, double attack, double tau) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / tau);

    /// <summary>Linear attack, hold while the gate is open, linear release to silence after it.</summary>
    public static double Gate(double t, double attack, double gate, double release)
    {
        if (t < 0) return 0;
        double held = Math.Min(1, t / attack);
        if (t < gate) return held;
        double atGate = Math.Min(1, gate / attack);
        return atGate * Math.Max(0, 1 - (t - gate) / release);
    }

    /// <summary>Smooth bump: 0 at both ends of [0, length], 1 in the middle.</summary>
    public static double Hump(double t, double length)
    {
        if (t <= 0 || t >= length) return 0;
        double s = Math.Sin(Math.PI * t / length);
        return s * s;
    }

    /// <summary>Smooth rise from 0 to 1 over [start, start + length].</summary>
    public static double FadeIn(double t, double start, double length)
    {
        double x = Math.Clamp((t - start) / length, 0, 1);
        return x * x * (3 - 2 * x);
    }

    /// <summary>Smooth fall from 1 to 0 over the last <paramref name="length"/> seconds before <paramref name="end"/>.</summary>
    public static double FadeOut(double t, double end, double length) => 1 - FadeIn(t, end - length, length);

    /// <summary>0.5 - 0.5 cos: a bump repeating once per unit of <paramref name="cycles"/>.</summary>
    public static double Swell(double cycles) => 0.5 - 0.5 * Math.Cos(2 * Math.PI * cycles);
}
