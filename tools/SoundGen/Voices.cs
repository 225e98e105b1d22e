/*
 * Renders single notes into new buffers by handing Signal.Generate a function of time. Those
 * functions also carry state in oscillators, filters and noise, so they rely on Generate calling
 * them once per sample in ascending order. Each call creates its own state, which keeps notes
 * independent and lets every one start at phase 0. Buffers run past the gate by the release time,
 * or have a fixed or decay-based length for struck sounds.
 */
namespace Tools.SoundGen;

/// <summary>Single notes of the instruments the clips share. Each ends on silence.</summary>
internal static class Voices
{
    const double NoteAttack = 0.003;
    const double NoteRelease = 0.03;

    /// <summary>Chip square lead. <paramref name="vibrato"/> in semitones, arriving after the note has settled.</summary>
    public static float[] Pulse(int sampleRate, double hz, double gate, double duty,
        double decay = double.PositiveInfinity, double vibrato = 0)
    {
        var osc = new Phasor(sampleRate);
        return Signal.Generate(sampleRate, gate + NoteRelease, t =>
        {
            double wobble = Pitch.Ratio(vibrato * Math.Sin(2 * Math.PI * 5.5 * t) * Envelope.FadeIn(t, 0.12, 0.15));
            // Next must run before Step is read, because it sets Step for this sample and the
            // pulse edges are smoothed by that amount.
            double phase = osc.Next(hz * wobble);
            // The default infinite decay makes the exponential 1, a steady level. A decay of zero
            // would give 0 / 0 at t = 0, so it has to be positive.
            double level = Envelope.Gate(t, NoteAttack, gate, NoteRelease) * Math.Exp(-t / decay);
            return Wave.Pulse(phase, osc.Step, duty) * level;
        });
    }

    /// <summary>Chip triangle, the usual bass.</summary>
    public static float[] Triangle(int sampleRate, double hz, double gate)
    {
        var osc = new Phasor(sampleRate);
        return Signal.Generate(sampleRate, gate + NoteRelease,
            t => Wave.Triangle(osc.Next(hz)) * Envelope.Gate(t, NoteAttack, gate, NoteRelease));
    }

    /// <summary>Two detuned saws through a filter that opens on the attack: a bright "bwaa".</summary>
    public static float[] Brass(int sampleRate, double hz, double gate)
    {
        const double release = 0.15;
        var left = new Phasor(sampleRate);
        var right = new Phasor(sampleRate);
        var tone = new Svf(sampleRate);
        return Signal.Generate(sampleRate, gate + release, t =>
        {
            double wobble = Pitch.Ratio(0.12 * Math.Sin(2 * Math.PI * 5.2 * t) * Envelope.FadeIn(t, 0.2, 0.2));
            // The saws sit 0.05 semitones either side of the note: at 440 Hz about 441.3 and
            // 438.7, which beat roughly 2.5 times a second.
            double a = left.Next(hz * wobble * Pitch.Ratio(0.05));
            double sawA = Wave.Saw(a, left.Step);
            double b = right.Next(hz * wobble * Pitch.Ratio(-0.05));
            double sawB = Wave.Saw(b, right.Step);
            // The cutoff follows the pitch, so high and low notes keep a similar tone: at 440 Hz
            // it is 660 Hz when Hit is 0 and 2860 Hz when it is 1.
            double cutoff = hz * (1.5 + 5 * Envelope.Hit(t, 0.03, 0.3));
            return tone.LowPass(0.5 * (sawA + sawB), cutoff, 0.9) * Envelope.Gate(t, 0.02, gate, release);
        });
    }

    // Struck-bar partials: inharmonic, the upper ones dying sooner, which reads as a chime.
    static readonly (double Ratio, double Gain, double DecayScale)[] BellPartials =
        [(1, 1, 1), (2.76, 0.35, 0.55), (5.4, 0.16, 0.3), (8.93, 0.07, 0.2)];

    public static float[] Bell(int sampleRate, double hz, double decay)
    {
        double length = decay * 5;
        // Partials near or above half the sample rate would alias, so they are left out. At 44100
        // Hz the limit is 19845 Hz, and a 4000 Hz bell keeps only its first two.
        var partials = BellPartials.Where(p => hz * p.Ratio < 0.45 * sampleRate).ToArray();
        var phases = partials.Select(_ => new Phasor(sampleRate)).ToArray();
        return Signal.Generate(sampleRate, length, t =>
        {
            double sum = 0;
            for (int i = 0; i < partials.Length; i++)
            {
                var p = partials[i];
                sum += p.Gain * Wave.Sine(phases[i].Next(hz * p.Ratio)) * Envelope.Hit(t, 0.001, decay * p.DecayScale);
            }
            return sum * Envelope.FadeOut(t, length, length * 0.2);
        });
    }

    /// <summary>A mechanical contact: a noise tick, a short metallic ring and a knock of the plastic body.</summary>
    public static float[] Clack(int sampleRate, ulong seed, double ringHz, double bodyHz)
    {
        var noise = new NoiseSource(seed);
        var tick = new Svf(sampleRate);
        var rattle = new Svf(sampleRate);
        var ring = new Phasor(sampleRate);
        var body = new Phasor(sampleRate);
        return Signal.Generate(sampleRate, 0.1, t =>
        {
            // One noise value per sample feeds both filters, which need separate Svf instances
            // because each call advances the filter's state.
            double burst = noise.White() * Envelope.Hit(t, 0.0002, 0.0015);
            double click = tick.BandPass(burst, 3500, 0.8);
            // BandPass divides by q, so this narrow band comes out quiet and is boosted by 4.
            double buzz = rattle.BandPass(burst, 900, 6) * 4;
            double metal = Wave.Sine(ring.Next(ringHz)) * Envelope.Hit(t, 0.0005, 0.012);
            double knock = Wave.Sine(body.Next(bodyHz)) * Envelope.Hit(t, 0.001, 0.022);
            return (click + 0.5 * buzz + 0.35 * metal + 0.6 * knock) * Envelope.FadeOut(t, 0.1, 0.02);
        });
    }
}
