/*
 * Builds each drum as a short buffer by handing Signal.Generate a function of time. Oscillators,
 * filters and noise are created per call and carry state from sample to sample, so each must be
 * advanced once per sample, in time order.
 */
namespace Tools.SoundGen;

/// <summary>Chip drum kit: pitch-dropping sine kick, noisy snare, short hat.</summary>
internal static class Drums
{
    public static float[] Kick(int sampleRate)
    {
        var osc = new Phasor(sampleRate);
        return Signal.Generate(sampleRate, 0.2, t =>
        {
            // Falls from 155 Hz towards 45 Hz with a 30 ms time constant; at t = 0.03 it is about
            // 85 Hz.
            double hz = 45 + 110 * Math.Exp(-t / 0.03);
            return Wave.Sine(osc.Next(hz)) * Envelope.Hit(t, 0.001, 0.07) * Envelope.FadeOut(t, 0.2, 0.05);
        });
    }

    public static float[] Snare(int sampleRate, ulong seed)
    {
        var noise = new NoiseSource(seed);
        var rasp = new Svf(sampleRate);
        var drum = new Phasor(sampleRate);
        return Signal.Generate(sampleRate, 0.18, t =>
        {
            double hiss = rasp.HighPass(noise.White(), 1500, 0.7) * Envelope.Hit(t, 0.001, 0.055);
            // The tone dies faster than the hiss, 30 ms against 55 ms, so the noise is what rings
            // on.
            double tone = Wave.Triangle(drum.Next(190 - 40 * t)) * Envelope.Hit(t, 0.001, 0.03);
            return (0.8 * hiss + 0.5 * tone) * Envelope.FadeOut(t, 0.18, 0.04);
        });
    }

    public static float[] Hat(int sampleRate, ulong seed)
    {
        var noise = new NoiseSource(seed);
        var air = new Svf(sampleRate);
        return Signal.Generate(sampleRate, 0.05,
            t => air.HighPass(noise.White(), 7000, 0.7) * Envelope.Hit(t, 0.0005, 0.012) * Envelope.FadeOut(t, 0.05, 0.01));
    }
}
