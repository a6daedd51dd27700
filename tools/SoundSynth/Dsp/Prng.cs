namespace Gloam.Tools.SoundSynth.Dsp;

/// <summary>SplitMix64: our own seeded generator, so every clip comes out byte for byte the same on each run.</summary>
public sealed class Prng
{
    ulong state;

    public Prng(ulong seed) => state = seed;

    /// <summary>A generator seeded from a clip's name (FNV-1a), so clips do not shift when others are added.</summary>
    public static Prng For(string name)
    {
        var h = 14695981039346656037UL;
        foreach (var c in name) { h ^= c; h *= 1099511628211UL; }
        return new Prng(h);
    }

    public ulong NextULong()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * Next();

    /// <summary>Uniform in [-1, 1).</summary>
    public double Bipolar() => Next() * 2 - 1;

    public int Int(int maxExclusive) => (int)(Next() * maxExclusive);
}
