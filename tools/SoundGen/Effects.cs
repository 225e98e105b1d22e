/*
 * Renders the one-shot clips that the catalogue names under Effects. Most pass Signal.Generate a
 * function that sums a few layers, each an oscillator or filtered noise shaped by an Envelope;
 * Press and Drink instead mix ready-made sounds into a buffer at set times. The captured
 * oscillators, filters and noise sources keep state between samples, so their calls must stay one
 * per sample. ClipWriter fades the edges and normalizes afterwards, so the levels here matter
 * mainly relative to each other.
 */
namespace Tools.SoundGen;

/// <summary>One-shot effects: jumps, impacts, presses and whooshes.</summary>
internal static class Effects
{
    public static float[] Jump(int sampleRate)
    {
        const double length = 0.25;
        var osc = new Phasor(sampleRate);
        var tone = new Svf(sampleRate);
        return Signal.Generate(sampleRate, length, t =>
        {
            double u = t / length;
            // Eases out: half way through the clip the rise is already 0.75.
            double rise = 1 - (1 - u) * (1 - u);
            // A fading wobble on top of the sweep is what makes it springy rather than a plain slide.
            double spring = Pitch.Ratio(0.9 * Math.Sin(2 * Math.PI * 24 * t) * (1 - u));
            // Sweeps from 190 Hz to 190 * 3.6 = 684 Hz, passing about 497 Hz at the half-way point
            // before the wobble is applied.
            double phase = osc.Next(190 * Math.Pow(3.6, rise) * spring);
            double raw = 0.6 * Wave.Pulse(phase, osc.Step, 0.3) + 0.4 * Wave.Sine(phase);
            // The release starts at 0.13 s and lasts 0.12 s, so it reaches zero just as the clip
            // ends.
            return tone.LowPass(raw, 4500, 0.7) * Envelope.Gate(t, 0.004, length - 0.12, 0.12);
        });
    }

    public static float[] Boom(int sampleRate)
    {
        const double length = 1.2;
        var noise = new NoiseSource(11);
        var blast = new Svf(sampleRate);
        var rumble = new OnePole(sampleRate);
        var thump = new Phasor(sampleRate);
        return Signal.Generate(sampleRate, length, t =>
        {
            // Drawn once and shared, so crack, roar and tail are filtered views of the same noise.
            double n = noise.White();
            double crack = n * Envelope.Hit(t, 0.0005, 0.012);
            // The blast darkens as it fades: the cutoff starts at 5180 Hz, is near 2020 Hz after
            // 0.12 s and settles towards 180 Hz.
            double cutoff = 180 + 5000 * Math.Exp(-t / 0.12);
            double roar = blast.LowPass(n, cutoff, 0.8) * Envelope.Hit(t, 0.003, 0.32);
            // A 110 Hz low-pass removes most of the energy of white noise; the factor 6 lifts what
            // is left.
            double tail = rumble.LowPass(n, 110) * 6 * Envelope.Hit(t, 0.02, 0.45);
            double body = Wave.Sine(thump.Next(38 + 70 * Math.Exp(-t / 0.08))) * Envelope.Hit(t, 0.002, 0.28);
            // Soft saturation glues the layers and gives the hit its punch.
            double mix = 0.5 * crack + 0.9 * roar + 0.7 * tail + body;
            // Tanh keeps the result within -1 to 1 however high the layers add up. The fade comes
            // after it so that it is not reshaped by the saturation.
            return Math.Tanh(1.6 * mix) * Envelope.FadeOut(t, length, 0.25);
        });
    }

    public static float[] Click(int sampleRate)
    {
        const double length = 0.05;
        var noise = new NoiseSource(3);
        var air = new Svf(sampleRate);
        var osc = new Phasor(sampleRate);
        return Signal.Generate(sampleRate, length, t =>
        {
            // The pitch drops in a straight line to 1500 Hz at 0.05 s. It would reach zero at
            // about 0.24 s, so a longer clip needs another curve.
            double ping = Wave.Sine(osc.Next(1900 - 8000 * t)) * Envelope.Hit(t, 0.0005, 0.007);
            double tick = air.HighPass(noise.White(), 3000, 0.7) * Envelope.Hit(t, 0.0002, 0.0015);
            return (0.7 * ping + 0.5 * tick) * Envelope.FadeOut(t, length, 0.01);
        });
    }

    /// <summary>Press and release of a stiff button, the release lighter and higher.</summary>
    public static float[] Press(int sampleRate)
    {
        var mix = new float[Signal.Samples(sampleRate, 0.2)];
        Signal.Add(mix, sampleRate, 0, Voices.Clack(sampleRate, 12, 2100, 170), 1);
        Signal.Add(mix, sampleRate, 0.085, Voices.Clack(sampleRate, 13, 2700, 240), 0.55);
        return mix;
    }

    public static float[] Drink(int sampleRate)
    {
        var mix = new float[Signal.Samples(sampleRate, 0.65)];
        Signal.Add(mix, sampleRate, 0, Gulp(sampleRate, 300, 31), 1);
        // The second gulp starts exactly when the 0.3 s first one ends, a little lower and
        // quieter.
        Signal.Add(mix, sampleRate, 0.3, Gulp(sampleRate, 270, 32), 0.9);
        return mix;
    }

    // A swallow: a bubble that rises in pitch as the throat closes, a wet knock, then a couple of small bubbles.
    static float[] Gulp(int sampleRate, double pitch, ulong seed)
    {
        const double length = 0.3;
        var noise = new NoiseSource(seed);
        var wet = new Svf(sampleRate);
        var bubble = new Phasor(sampleRate);
        var body = new Phasor(sampleRate);
        var firstPop = new Phasor(sampleRate);
        var secondPop = new Phasor(sampleRate);
        return Signal.Generate(sampleRate, length, t =>
        {
            // The pitch climbs by a factor of 2.3 in the first 60 ms and then holds, for example
            // from 300 to 690 Hz.
            double glug = Wave.Sine(bubble.Next(pitch * Math.Pow(2.3, Math.Min(t, 0.06) / 0.06))) * Envelope.Hit(t, 0.003, 0.035);
            double knock = Wave.Sine(body.Next(pitch * 0.33)) * Envelope.Hit(t, 0.002, 0.05);
            double slosh = wet.LowPass(noise.White(), 900, 1) * Envelope.Hit(t, 0.005, 0.03);
            double first = t - 0.1;
            double second = t - 0.15;
            // Before a pop starts its local time is negative, and Envelope.Hit returns 0. Math.Max
            // holds the pitch at its base meanwhile; without it the first pop would begin at 900 *
            // (1 - 1.5) = -450 Hz.
            double bubbles = Wave.Sine(firstPop.Next(900 * (1 + 15 * Math.Max(0, first)))) * Envelope.Hit(first, 0.002, 0.012) +
                             Wave.Sine(secondPop.Next(1250 * (1 + 15 * Math.Max(0, second)))) * Envelope.Hit(second, 0.002, 0.01);
            return (glug + 0.6 * knock + 0.3 * slosh + 0.25 * bubbles) * Envelope.FadeOut(t, length, 0.03);
        });
    }

    public static float[] Rocket(int sampleRate)
    {
        const double length = 1.8;
        var noise = new NoiseSource(61);
        var thrust = new Svf(sampleRate);
        var rumble = new OnePole(sampleRate);
        var sparks = new Svf(sampleRate);
        var whistle = new Phasor(sampleRate);
        var ignition = new Phasor(sampleRate);
        double crackle = 0;
        return Signal.Generate(sampleRate, length, t =>
        {
            double n = noise.White();
            // Full power quickly, then it recedes as it climbs away.
            double power = Envelope.FadeIn(t, 0.01, 0.25) * Envelope.FadeOut(t, length, 1.1);
            // Opens from 250 to 5050 Hz in the first half second, then closes to 2170 Hz between
            // 0.6 and 1.6 s, so the roar dulls with distance.
            double cutoff = 250 + 4800 * Envelope.FadeIn(t, 0, 0.5) * (1 - 0.6 * Envelope.FadeIn(t, 0.6, 1.0));
            double roar = thrust.LowPass(n, cutoff, 0.9) * power;
            double low = rumble.LowPass(n, 90) * 6 * power;
            // At full power a spark fires on about 0.4% of samples, some 176 a second at 44100 Hz.
            // A new spark replaces the old level rather than adding to it. Both this chance and
            // the decay below, which halves the level in about 138 samples, are per sample and so
            // change with the sample rate.
            if (noise.Unit() < 0.004 * power) crackle = noise.Range(0.5, 1);
            crackle *= 0.995;
            double pops = sparks.BandPass(n * crackle, 2400, 2) * 2;
            double whine = Wave.Sine(whistle.Next(250 * Math.Pow(6, Envelope.FadeIn(t, 0.05, 1.1)))) * 0.12 * power;
            double bang = Wave.Sine(ignition.Next(50 + 80 * Math.Exp(-t / 0.04))) * Envelope.Hit(t, 0.002, 0.12);
            // No closing fade is needed: power is down to 0 at 1.8 s, and the ignition bang has
            // long decayed by then.
            return Math.Tanh(1.3 * (roar + 0.5 * low + 0.3 * pops + whine + 0.8 * bang));
        });
    }
}
