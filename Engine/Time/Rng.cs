namespace Gloam.Engine;

/// <summary>The game's one source of uniform random numbers; seeding it makes a run repeatable.</summary>
public static class Rng
{
    static Random source = new(1);

    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)(source.NextDouble() * (1.0 + 1e-7)) is var v && v > 1f ? 1f : (float)v;

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max) (min when the range is empty).</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);
}
