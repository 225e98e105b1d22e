namespace Tools.SoundGen;

/// <summary>
/// Frame for continuous loops. A layer is rendered with a warm-up (so filters and echoes settle) and a tail past the
/// loop end. Layers that repeat exactly each loop are cut out as they are; noise layers get their tail crossfaded
/// into the start. Either way the last sample runs straight on into the first.
/// Render times are measured from the loop start, so the warm-up has negative times.
/// </summary>
internal sealed class LoopFrame(int sampleRate, double loopSeconds, double warmupSeconds, double crossfadeSeconds)
{
    public int SampleRate { get; } = sampleRate;
    public int Length { get; } = Signal.Samples(sampleRate, loopSeconds);
    public int Warmup { get; } = Signal.Samples(sampleRate, warmupSeconds);
    public int Crossfade { get; } = Signal.Samples(sampleRate, crossfadeSeconds);
    public int Total => Warmup + Length + Crossfade;

    /// <summary>Exact loop length in seconds; periodic shapes should repeat on this.</summary>
    public double Seconds => Length / (double)SampleRate;

    public double Time(int index) => (index - Warmup) / (double)SampleRate;

    public float[] Render(Func<int, double, double> sampleAt)
    {
        var output = new float[Total];
        for (int i = 0; i < output.Length; i++) output[i] = (float)sampleAt(i, Time(i));
        return output;
    }

    /// <summary>
    /// Oscillator phases for a frequency curve that repeats every loop. The curve is scaled very slightly so a loop
    /// holds a whole number of cycles and the phase at the end meets the phase at the start.
    /// </summary>
    public double[] Phases(Func<double, double> hzAt)
    {
        var hz = new double[Total];
        for (int i = 0; i < hz.Length; i++) hz[i] = hzAt(Time(i));
        double cycles = 0;
        for (int i = Warmup; i < Warmup + Length; i++) cycles += hz[i] / SampleRate;
        double scale = Math.Max(1, Math.Round(cycles)) / cycles;
        var phases = new double[Total];
        double phase = 0;
        for (int i = 0; i < phases.Length; i++)
        {
            phases[i] = phase;
            phase += hz[i] * scale / SampleRate;
            phase -= Math.Floor(phase);
        }
        return phases;
    }

    /// <summary>The loop cut from a layer that already repeats every loop.</summary>
    public float[] Periodic(float[] rendered) => rendered[Warmup..(Warmup + Length)];

    /// <summary>The loop with the tail faded into the start at equal power, for noise that never repeats.</summary>
    public float[] Crossfaded(float[] rendered)
    {
        var loop = Periodic(rendered);
        for (int i = 0; i < Crossfade; i++)
        {
            double w = (i + 0.5) / Crossfade * Math.PI / 2;
            loop[i] = (float)(rendered[Warmup + i] * Math.Sin(w) + rendered[Warmup + Length + i] * Math.Cos(w));
        }
        return loop;
    }
}
