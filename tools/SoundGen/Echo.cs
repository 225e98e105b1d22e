namespace Tools.SoundGen;

/// <summary>Feedback delay; returns only the echoes so the caller sets the dry/wet balance.</summary>
internal sealed class Echo(int delaySamples, double feedback)
{
    readonly double[] line = new double[delaySamples];
    int position;

    public double Process(double input)
    {
        double delayed = line[position];
        line[position] = input + delayed * feedback;
        position = (position + 1) % line.Length;
        return delayed;
    }
}
