/*
 * Composes short cues by adding notes from Voices into one buffer at start times in seconds. Merge
 * differs in that it generates a noise and sine sweep first and lays its chimes on top. Buffer
 * lengths are set by hand, so a note that is moved or lengthened may need a longer buffer. The
 * gains set the balance between parts; ClipWriter normalizes the finished clip.
 */
namespace Tools.SoundGen;

/// <summary>Short musical cues: pickups, upgrades, win and lose.</summary>
internal static class Jingles
{
    public static float[] Coin(int sampleRate)
    {
        var mix = new float[Signal.Samples(sampleRate, 0.45)];
        Signal.Add(mix, sampleRate, 0, Voices.Pulse(sampleRate, Pitch.Hz("B5"), 0.07, 0.5), 1);
        // Starts just as the first note's 0.07 s gate ends, so the pair reads as one quick upward
        // step.
        Signal.Add(mix, sampleRate, 0.07, Voices.Pulse(sampleRate, Pitch.Hz("E6"), 0.34, 0.5, decay: 0.12), 1);
        return mix;
    }

    /// <summary>A rising whoosh that lands on a bright chord of chimes.</summary>
    public static float[] Merge(int sampleRate)
    {
        const double length = 1.2;
        var noise = new NoiseSource(51);
        var sweep = new Svf(sampleRate);
        var bloop = new Phasor(sampleRate);
        var mix = Signal.Generate(sampleRate, length, t =>
        {
            double rise = Envelope.FadeIn(t, 0, 0.35);
            // The band slides from 250 to 4000 Hz in 0.35 s, while the hump brings the noise back
            // to silence by 0.42 s.
            double whoosh = sweep.BandPass(noise.White(), 250 * Math.Pow(16, rise), 1.5) * Envelope.Hump(t, 0.42);
            double tone = Wave.Sine(bloop.Next(220 * Math.Pow(4, rise))) * Envelope.Hump(t, 0.36);
            return whoosh + 0.35 * tone;
        });
        string[] chord = ["C6", "E6", "G6", "C7"];
        // Chimes enter at 0.30, 0.34, 0.38 and 0.42 s, so the chord unrolls while the whoosh is
        // dying away.
        for (int i = 0; i < chord.Length; i++)
            Signal.Add(mix, sampleRate, 0.3 + 0.04 * i, Voices.Bell(sampleRate, Pitch.Hz(chord[i]), 0.3), 0.45);
        return mix;
    }

    /// <summary>Four falling notes, the last one long and wavering.</summary>
    public static float[] Lose(int sampleRate)
    {
        var mix = new float[Signal.Samples(sampleRate, 1.55)];
        string[] notes = ["G4", "F#4", "F4"];
        // Starts at 0, 0.24 and 0.48 s with 0.2 s gates, which leaves a 0.04 s gap between notes.
        // The final note at 0.72 s keeps the same spacing.
        for (int i = 0; i < notes.Length; i++) AddSadNote(mix, sampleRate, notes[i], 0.24 * i, 0.2, 0);
        AddSadNote(mix, sampleRate, "E4", 0.72, 0.7, 0.45);
        return mix;
    }

    static void AddSadNote(float[] mix, int sampleRate, string note, double at, double gate, double vibrato)
    {
        double hz = Pitch.Hz(note);
        Signal.Add(mix, sampleRate, at, Voices.Pulse(sampleRate, hz, gate, 0.5, decay: 0.8, vibrato: vibrato), 0.6);
        // Halving the frequency puts the triangle one octave below the pulse.
        Signal.Add(mix, sampleRate, at, Voices.Triangle(sampleRate, hz / 2, gate), 0.5);
    }

    /// <summary>A quick run up the major chord that lands on a held top note with harmony and bass.</summary>
    public static float[] Win(int sampleRate)
    {
        var mix = new float[Signal.Samples(sampleRate, 1.1)];
        string[] run = ["C5", "E5", "G5", "C6", "G5"];
        // The five notes start 0.08 s apart, the last at 0.32 s. The landing at 0.44 s waits half
        // a step longer than the run's rhythm, which sets the final chord apart.
        for (int i = 0; i < run.Length; i++)
            Signal.Add(mix, sampleRate, 0.08 * i, Voices.Pulse(sampleRate, Pitch.Hz(run[i]), 0.065, 0.25), 0.5);
        const double landing = 0.44;
        Signal.Add(mix, sampleRate, landing, Voices.Pulse(sampleRate, Pitch.Hz("C6"), 0.5, 0.25, decay: 0.6, vibrato: 0.15), 0.5);
        Signal.Add(mix, sampleRate, landing, Voices.Pulse(sampleRate, Pitch.Hz("E5"), 0.5, 0.5, decay: 0.6), 0.25);
        Signal.Add(mix, sampleRate, landing, Voices.Pulse(sampleRate, Pitch.Hz("G5"), 0.5, 0.5, decay: 0.6), 0.25);
        // This bass note is held under the whole run and let go at 0.36 s, clear of the lower one
        // that enters with the landing.
        Signal.Add(mix, sampleRate, 0, Voices.Triangle(sampleRate, Pitch.Hz("C4"), 0.36), 0.5);
        Signal.Add(mix, sampleRate, landing, Voices.Triangle(sampleRate, Pitch.Hz("C3"), 0.5), 0.6);
        return mix;
    }

    /// <summary>A lock clack, a fast climb of chimes and a scatter of high sparkles.</summary>
    public static float[] Unlock(int sampleRate)
    {
        var mix = new float[Signal.Samples(sampleRate, 1.2)];
        Signal.Add(mix, sampleRate, 0, Voices.Clack(sampleRate, 71, 1400, 300), 0.8);
        string[] climb = ["G5", "A5", "C6", "D6", "E6", "G6", "A6", "C7"];
        // The eight chimes start between 0.06 and 0.375 s, so the climb overlaps the first
        // sparkles, which can start from 0.25 s.
        for (int i = 0; i < climb.Length; i++)
            Signal.Add(mix, sampleRate, 0.06 + 0.045 * i, Voices.Bell(sampleRate, Pitch.Hz(climb[i]), 0.2), 0.45);
        var random = new NoiseSource(72);
        for (int i = 0; i < 24; i++)
        {
            // Pitch, time and gain are drawn from one sequence, so reordering these draws or
            // adding one changes the whole scatter.
            double hz = random.Range(5000, 9000);
            double at = random.Range(0.25, 0.9);
            // Later sparkles are quieter: the factor falls from 0.95 at 0.25 s to 0.3 at 0.9 s. It
            // would turn negative past 1.2 s.
            double gain = random.Range(0.08, 0.22) * (1.2 - at);
            Signal.Add(mix, sampleRate, at, Sparkle(sampleRate, hz), gain);
        }
        return mix;
    }

    /// <summary>
    /// Lasts 0.12 s, so even a sparkle placed at 0.9 s ends well inside the 1.2 s buffer.
    /// </summary>
    static float[] Sparkle(int sampleRate, double hz)
    {
        var osc = new Phasor(sampleRate);
        return Signal.Generate(sampleRate, 0.12,
            t => Wave.Sine(osc.Next(hz)) * Envelope.Hit(t, 0.001, 0.025) * Envelope.FadeOut(t, 0.12, 0.02));
    }
}
