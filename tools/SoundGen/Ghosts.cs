/*
 * Builds each voice from two layers cut to the same LoopFrame length. The tonal layer repeats
 * exactly, so it goes through Phases, Render and Periodic; the noise layer does not repeat and
 * goes through Crossfaded. The noise is then mixed into the tone. The seam holds only while every
 * curve in the tonal layer repeats once per loop.
 */
namespace Tools.SoundGen;

/// <summary>Two looping ghost voices: a low hollow moan and a high echoing wail.</summary>
internal static class Ghosts
{
    /// <summary>"Ooooh": a low voice that swells up a few semitones and sinks back, with a fifth humming above it.</summary>
    public static float[] Moan(int sampleRate)
    {
        var frame = new LoopFrame(sampleRate, 4.0, 1.0, 0.5);
        double seconds = frame.Seconds;
        // Each term runs a whole number of cycles per loop: 1, 2 and 20. A fractional count would
        // make pitch jump at the seam.
        double Semitones(double t) => 6 * Envelope.Swell(t / seconds) + 0.8 * Math.Sin(2 * Math.PI * 2 * t / seconds + 1) +
                                      0.25 * Math.Sin(2 * Math.PI * 20 / seconds * t);
        double Loudness(double t) => 0.35 + 0.65 * Envelope.Swell(t / seconds);

        double[] voice = frame.Phases(t => 150 * Pitch.Ratio(Semitones(t)));
        // A fifth above the voice, sharpened by 0.4% so that the two beat slowly. Phases then
        // nudges it to a whole number of cycles.
        double[] fifth = frame.Phases(t => 150 * 1.5 * 1.004 * Pitch.Ratio(Semitones(t)));
        var mouth = new Svf(sampleRate);
        var dark = new Svf(sampleRate);
        var tone = frame.Periodic(frame.Render((i, t) =>
        {
            double source = Wave.Sine(voice[i]) + 0.25 * Wave.Triangle(voice[i]) + 0.3 * Wave.Sine(fifth[i]);
            double oo = 0.5 * source + mouth.BandPass(source, 400, 1.5);
            return dark.LowPass(oo, 1200, 0.7) * Loudness(t);
        }));

        var noise = new NoiseSource(111);
        var breathFilter = new Svf(sampleRate);
        // The breath shares the tone's loudness curve, so both swell together.
        var breath = frame.Crossfaded(frame.Render((_, t) => breathFilter.BandPass(noise.White(), 500, 1) * 0.15 * Loudness(t)));
        Signal.Add(tone, 0, breath, 1);
        return tone;
    }

    /// <summary>"Woo-OOO-ooo": a high wavering whistle in two detuned voices, with echoes and a whisper.</summary>
    public static float[] Wail(int sampleRate)
    {
        // The 2 s warm-up lets the echo fill. With a 0.27 s delay and 0.4 feedback, the first
        // repeat that can be missing at the cut is the eighth, at a gain of about 0.0016.
        var frame = new LoopFrame(sampleRate, 3.0, 2.0, 0.5);
        double seconds = frame.Seconds;
        double Rise(double t) => 0.7 * Envelope.Swell(t / seconds) + 0.3 * Envelope.Swell(2 * t / seconds);
        double Semitones(double t) => 6 * Rise(t) + 0.6 * Math.Sin(2 * Math.PI * 18 / seconds * t);

        double[] voice = frame.Phases(t => 520 * Pitch.Ratio(Semitones(t)));
        double[] chorus = frame.Phases(t => 520 * Pitch.Ratio(Semitones(t) + 0.1));
        var echo = new Echo(Signal.Samples(sampleRate, 0.27), 0.4);
        var tone = frame.Periodic(frame.Render((i, t) =>
        {
            // Doubling a wrapped phase still gives a clean octave, because each dropped cycle only
            // removes two whole cycles from it.
            double hollow = Wave.Sine(voice[i]) + 0.15 * Wave.Sine(2 * voice[i]) + 0.6 * Wave.Sine(chorus[i]);
            double dry = hollow * (0.4 + 0.6 * Rise(t));
            return dry + 0.5 * echo.Process(dry);
        }));

        var noise = new NoiseSource(121);
        var hiss = new Svf(sampleRate);
        var whisper = frame.Crossfaded(frame.Render((_, t) =>
            hiss.BandPass(noise.White(), 4000, 0.7) * 0.12 * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 2 * t / seconds))));
        Signal.Add(tone, 0, whisper, 1);
        return tone;
    }
}
