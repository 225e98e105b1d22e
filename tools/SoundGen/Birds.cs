namespace Tools.SoundGen;

/// <summary>A loop of birdsong: several kinds of call, near and far, placed so the loop breathes.</summary>
internal static class Birds
{
    public static float[] Song(int sampleRate)
    {
        var loop = new float[Signal.Samples(sampleRate, 5.0)];
        void Call(double at, float[] call, double gain) => Loop.AddWrapped(loop, sampleRate, at, call, gain);
        Call(0.10, Tweet(sampleRate, 1.0), 1.0);
        Call(0.75, Trill(sampleRate, 1.05), 0.6);
        Call(1.45, FeeBee(sampleRate, 1.0), 0.9);
        Call(2.10, Tweet(sampleRate, 1.12), 0.45);
        Call(2.55, Warble(sampleRate, 1.0), 0.7);
        Call(3.30, Tweet(sampleRate, 0.95), 0.9);
        Call(3.85, FeeBee(sampleRate, 1.08), 0.45);
        Call(4.35, Trill(sampleRate, 0.95), 0.8);
        Call(4.85, Chip(sampleRate, 1.1), 0.4);
        return loop;
    }

    // Three falling notes.
    static float[] Tweet(int sampleRate, double pitch) =>
        Phrase(sampleRate, 0.125, Enumerable.Range(0, 3)
            .Select(k => Chirp(sampleRate, 0.07, u => pitch * (4300 - 100 * k - 1500 * u))));

    // A fast rattle of rising notes.
    static float[] Trill(int sampleRate, double pitch) =>
        Phrase(sampleRate, 0.042, Enumerable.Range(0, 9).Select(_ => Chirp(sampleRate, 0.028, u => pitch * (5000 + 700 * u))));

    // Two clear whistles, the second lower.
    static float[] FeeBee(int sampleRate, double pitch) =>
        Phrase(sampleRate, 0.3, [
            Chirp(sampleRate, 0.25, u => pitch * 3300 * (1 + 0.02 * u)),
            Chirp(sampleRate, 0.3, u => pitch * 2750 * (1 - 0.03 * u + 0.01 * Math.Sin(2 * Math.PI * 6 * u))),
        ]);

    static float[] Warble(int sampleRate, double pitch) =>
        Chirp(sampleRate, 0.55, u => pitch * (3000 + 600 * u + 900 * Math.Sin(2 * Math.PI * 7.7 * u)));

    static float[] Chip(int sampleRate, double pitch) => Chirp(sampleRate, 0.04, u => pitch * (3800 - 1200 * u));

    /// <summary>Calls one after another, each starting <paramref name="spacing"/> seconds after the last.</summary>
    static float[] Phrase(int sampleRate, double spacing, IEnumerable<float[]> calls)
    {
        var parts = calls.ToArray();
        int step = Signal.Samples(sampleRate, spacing);
        var phrase = new float[step * (parts.Length - 1) + parts[^1].Length];
        for (int i = 0; i < parts.Length; i++) Signal.Add(phrase, step * i, parts[i], 1);
        return phrase;
    }

    /// <summary>A sine whose pitch follows <paramref name="hzAt"/> over the call's progress u in [0, 1].</summary>
    static float[] Chirp(int sampleRate, double length, Func<double, double> hzAt)
    {
        var osc = new Phasor(sampleRate);
        return Signal.Generate(sampleRate, length, t =>
        {
            double hz = hzAt(t / length);
            double phase = osc.Next(hz);
            // The overtone fades out, smoothly so it can't click, before it would fold back past the rate's limit.
            double room = Math.Clamp((0.45 * sampleRate - 2 * hz) / (0.05 * sampleRate), 0, 1);
            double overtone = 0.15 * room * Wave.Sine(2 * phase);
            return (Wave.Sine(phase) + overtone) * Envelope.Hump(t, length);
        });
    }
}
