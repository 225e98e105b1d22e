namespace Tools.SoundGen;

/// <summary>A brass fanfare over a cheering, clapping crowd.</summary>
internal static class Crowd
{
    const double Length = 2.2;

    public static float[] Cheer(int sampleRate)
    {
        var mix = new float[Signal.Samples(sampleRate, Length)];
        var random = new NoiseSource(21);
        for (int i = 0; i < 26; i++)
            Signal.Add(mix, sampleRate, random.Range(0, 0.3), Shout(sampleRate, random), 0.2);
        Signal.Add(mix, 0, Applause(sampleRate, 22), 0.5);
        AddFanfare(mix, sampleRate);
        for (int i = 0; i < mix.Length; i++) mix[i] *= (float)Envelope.FadeOut(i / (double)sampleRate, Length, 0.5);
        return mix;
    }

    // Ta-ta-ta-taaa: a triplet climb, then the full chord held.
    static void AddFanfare(float[] mix, int sampleRate)
    {
        string[] pickup = ["C5", "E5", "G5"];
        for (int i = 0; i < pickup.Length; i++)
            Signal.Add(mix, sampleRate, 0.05 + 0.11 * i, Voices.Brass(sampleRate, Pitch.Hz(pickup[i]), 0.09), 0.5);
        foreach (string note in new[] { "C5", "E5", "G5", "C6" })
            Signal.Add(mix, sampleRate, 0.38, Voices.Brass(sampleRate, Pitch.Hz(note), 1.2), note == "C6" ? 0.5 : 0.3);
    }

    // One voice of the crowd: a buzzy source through two vowel formants that slide from "eh" to "ah" ("yeah!"),
    // its pitch lifting as it shouts.
    static float[] Shout(int sampleRate, NoiseSource random)
    {
        double pitch = random.Range(140, 380);
        double length = random.Range(1.1, 1.8);
        double lift = random.Range(2, 6);
        double vibratoHz = random.Range(4.5, 7);
        var osc = new Phasor(sampleRate);
        var low = new Svf(sampleRate);
        var high = new Svf(sampleRate);
        return Signal.Generate(sampleRate, length, t =>
        {
            double u = t / length;
            double hz = pitch * Pitch.Ratio(lift * Math.Min(1, 3 * u) - 2 * u * u + 0.3 * Math.Sin(2 * Math.PI * vibratoHz * t));
            double phase = osc.Next(hz);
            double source = Wave.Saw(phase, osc.Step);
            double vowel = Math.Min(1, 4 * u);
            double formants = low.BandPass(source, 500 + 250 * vowel, 4) + 0.6 * high.BandPass(source, 1750 - 600 * vowel, 5);
            return formants * Envelope.Gate(t, 0.08, length - 0.35, 0.35);
        });
    }

    // Many hands: noise gated by randomly fired, very short decays, swelling and then thinning out.
    static float[] Applause(int sampleRate, ulong seed)
    {
        var noise = new NoiseSource(seed);
        var body = new Svf(sampleRate);
        double clap = 0;
        double fall = Math.Exp(-1 / (0.006 * sampleRate));
        return Signal.Generate(sampleRate, Length, t =>
        {
            double density = 350 * Envelope.FadeIn(t, 0, 0.3) * (1 - 0.6 * Envelope.FadeIn(t, 1.0, 1.2));
            if (noise.Unit() < density / sampleRate) clap += noise.Range(0.3, 1);
            clap *= fall;
            return body.BandPass(noise.White() * clap, 1500, 0.8);
        });
    }
}
