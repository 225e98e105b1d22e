namespace Tools.SoundGen;

/// <summary>Running oscillator phase for a frequency that may change every sample.</summary>
internal sealed class Phasor(int sampleRate)
{
    double phase;

    /// <summary>Phase advance of the last sample, for the band-limited waveforms.</summary>
    public double Step { get; private set; }

    public double Next(double hz)
    {
        double current = phase;
        Step = hz / sampleRate;
        phase += Step;
        phase -= Math.Floor(phase);
        return current;
    }
}
