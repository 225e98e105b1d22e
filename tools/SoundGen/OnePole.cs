namespace Tools.SoundGen;

/// <summary>Gentle 6 dB/octave filter for colouring noise into rumble.</summary>
internal sealed class OnePole(int sampleRate)
{
    double state;

    public double LowPass(double input, double cutoffHz)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoffHz / sampleRate);
        state += a * (input - state);
        return state;
    }
}
