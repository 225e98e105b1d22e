namespace Tools.SoundGen;

/// <summary>Seamless loops for steps, the beam and the wind.</summary>
internal static class Ambience
{
    /// <summary>Two soft steps per loop, the second a little different so it doesn't sound stamped.</summary>
    public static float[] Footsteps(int sampleRate)
    {
        var loop = new float[Signal.Samples(sampleRate, 0.6)];
        Loop.AddWrapped(loop, sampleRate, 0.01, Step(sampleRate, 81, 1), 1);
        Loop.AddWrapped(loop, sampleRate, 0.31, Step(sampleRate, 82, 0.9), 0.85);
        return loop;
    }

    // Heel thud, then the sole rolling onto the toe with a touch of grit.
    static float[] Step(int sampleRate, ulong seed, double pitch)
    {
        const double length = 0.2;
        const double toe = 0.04;
        var noise = new NoiseSource(seed);
        var heel = new Svf(sampleRate);
        var sole = new Svf(sampleRate);
        var grit = new Svf(sampleRate);
        var thud = new Phasor(sampleRate);
        return Signal.Generate(sampleRate, length, t =>
        {
            double n = noise.White();
            double heelHit = heel.LowPass(n, 500 * pitch, 0.7) * Envelope.Hit(t, 0.002, 0.03);
            double body = Wave.Sine(thud.Next(75 * pitch)) * Envelope.Hit(t, 0.002, 0.035);
            double roll = sole.BandPass(n, 1500 * pitch, 0.8) * Envelope.Hit(t - toe, 0.003, 0.025);
            double scrape = grit.HighPass(n, 4000, 0.7) * Envelope.Hit(t - toe, 0.001, 0.01);
            return (heelHit + 0.5 * body + 0.35 * roll + 0.1 * scrape) * Envelope.FadeOut(t, length, 0.03);
        });
    }

    /// <summary>A buzzing laser hum with a high whine over a crackling fire roar.</summary>
    public static float[] Beam(int sampleRate)
    {
        var frame = new LoopFrame(sampleRate, 2.0, 0.3, 0.25);
        double seconds = frame.Seconds;
        // Every modulation rate below fits a whole number of times into the loop.
        double[] hum = frame.Phases(t => 110 * Pitch.Ratio(0.08 * Math.Sin(2 * Math.PI * 6 / seconds * t)));
        double[] whine = frame.Phases(t => 1760 * Pitch.Ratio(0.15 * Math.Sin(2 * Math.PI * 16 / seconds * t)));
        var tone = frame.Periodic(frame.Render((i, t) =>
        {
            double buzz = 0;
            for (int n = 1; n <= 10; n++) buzz += Wave.Sine(n * hum[i]) / n * (n % 2 == 1 ? 1 : 0.6);
            double tremolo = 1 - 0.25 * Envelope.Swell(32 / seconds * t);
            return (0.5 * buzz + 0.12 * Wave.Sine(whine[i])) * tremolo;
        }));

        var noise = new NoiseSource(91);
        var roar = new Svf(sampleRate);
        var sparks = new Svf(sampleRate);
        double crackle = 0;
        var fire = frame.Crossfaded(frame.Render((_, t) =>
        {
            double n = noise.White();
            double flame = roar.BandPass(n, 900 * Pitch.Ratio(3 * Math.Sin(2 * Math.PI * 3 / seconds * t)), 0.8);
            if (noise.Unit() < 0.002) crackle = noise.Range(0.5, 1);
            crackle *= 0.993;
            return 0.35 * flame + 0.5 * sparks.BandPass(n * crackle, 2500, 3);
        }));
        Signal.Add(tone, 0, fire, 1);
        return tone;
    }

    /// <summary>Filtered noise whose pitch and strength follow slow gusts, with a faint whistle at the peaks.</summary>
    public static float[] Wind(int sampleRate)
    {
        var frame = new LoopFrame(sampleRate, 6.0, 0.5, 1.0);
        double seconds = frame.Seconds;
        double Gust(double t)
        {
            double x = t / seconds;
            double g = 0.5 + 0.3 * Math.Sin(2 * Math.PI * x + 0.3) + 0.15 * Math.Sin(2 * Math.PI * 2 * x + 1.7) +
                       0.08 * Math.Sin(2 * Math.PI * 5 * x + 0.5);
            return Math.Clamp(g, 0, 1);
        }

        var noise = new NoiseSource(101);
        var rumble = new OnePole(sampleRate);
        var body = new Svf(sampleRate);
        var whistle = new Svf(sampleRate);
        return frame.Crossfaded(frame.Render((_, t) =>
        {
            double n = noise.White();
            double gust = Gust(t);
            double low = rumble.LowPass(n, 200) * 3 * (0.5 + 0.5 * gust);
            double rush = body.BandPass(n, 350 * Pitch.Ratio(19 * gust), 1.2) * (0.3 + 0.7 * gust);
            double howl = whistle.BandPass(n, 900 * Pitch.Ratio(10 * gust), 12) * gust * gust * 2.5;
            return 0.5 * low + rush + howl;
        }));
    }
}
