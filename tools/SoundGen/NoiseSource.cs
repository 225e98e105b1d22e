namespace Tools.SoundGen;

/// <summary>Seeded xorshift noise and random choices, so every run writes the same bytes on every machine.</summary>
internal sealed class NoiseSource(ulong seed)
{
    ulong state = (seed + 1) * 0x9E3779B97F4A7C15UL;

    public double Unit()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return ((state * 2685821657736338717UL) >> 11) * (1.0 / (1UL << 53));
    }

    public double White() => 2 * Unit() - 1;

    public double Range(double min, double max) => min + (max - min) * Unit();
}
