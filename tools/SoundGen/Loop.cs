namespace Tools.SoundGen;

/// <summary>Mixing for loops built from events: whatever runs past the end comes back in at the start.</summary>
internal static class Loop
{
    public static void AddWrapped(float[] loop, int offset, float[] source, double gain)
    {
        int length = loop.Length;
        int start = ((offset % length) + length) % length;
        for (int i = 0; i < source.Length; i++) loop[(start + i) % length] += (float)(source[i] * gain);
    }

    public static void AddWrapped(float[] loop, int sampleRate, double at, float[] source, double gain) =>
        AddWrapped(loop, Signal.Samples(sampleRate, at), source, gain);
}
