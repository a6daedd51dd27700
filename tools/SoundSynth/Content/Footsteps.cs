using Gloam.Tools.SoundSynth.Dsp;

namespace Gloam.Tools.SoundSynth.Content;

/// <summary>Footsteps per terrain, four per foot. The left foot lands a touch heavier and darker than the right.</summary>
public static class Footsteps
{
    public const int Variants = 4;
    public static readonly string[] Terrains = { "Stone", "Grass", "Wood", "Water" };

    public static IEnumerable<Clip> Make()
    {
        foreach (var terrain in Terrains)
            foreach (var side in new[] { "Left", "Right" })
                for (var v = 1; v <= Variants; v++)
                {
                    // The path is both the output name and the random seed, so renaming a terrain
                    // or side also changes how its steps sound.
                    var path = $"Footsteps/{terrain}/{side}/step{v}";
                    var rng = Prng.For(path);
                    // Multiplies the recipes' frequencies: the 88 Hz stone thump becomes about 81
                    // Hz on the left and 95 Hz on the right, before the heel variation.
                    var tone = side == "Left" ? 0.92 : 1.08;
                    // The last arm catches every other name, so a terrain added to Terrains needs
                    // its own arm or it gets the splash.
                    var x = terrain switch
                    {
                        "Stone" => Stone(rng, tone),
                        "Grass" => Grass(rng, tone),
                        "Wood" => Wood(rng, tone),
                        _ => Water(rng, tone),
                    };
                    yield return new Clip(path, x, Level.Effect);
                }
    }

    // Heel then sole: a hard click and a dry scuff on stone over a light thump, and a faint grit. The click
    // and scuff carry the step over the ambience; the thump alone would only be felt.
    static double[] Stone(Prng rng, double tone)
    {
        var heel = rng.Range(0.9, 1.1);
        var toe = rng.Range(0.035, 0.06);
        var x = Foley.Layer(0.3,
            (Foley.Thump(88 * tone * heel, 0.03, 0.2), 0.2, 0),
            (Foley.Burst(rng, NoiseKind.White, 3200 * tone * heel, 1.4, 0.0005, 0.005, 0.05), 0.6, 0),
            (Foley.Burst(rng, NoiseKind.Pink, 1500 * tone * heel, 1.1, 0.002, 0.03, 0.15), 1.0, 0),
            (Foley.Burst(rng, NoiseKind.Pink, 1900 * tone, 1.0, 0.004, 0.04, 0.15), 0.6, toe),
            (Foley.Grains(rng, 6, 0.06, 2800 * tone, 2, 0.005, 0.2), 0.4, 0.005));
        return Foley.Finish(Reverb.Apply(x, 0.08, 0.1, 0.3, 0.5), 6500);
    }

    // Many small blade snaps over a soft press.
    static double[] Grass(Prng rng, double tone)
    {
        var x = Foley.Layer(0.32,
            (Foley.Thump(70 * tone, 0.035, 0.2), 0.2, 0),
            (Foley.Grains(rng, 26, 0.13, 3600 * tone, 0.9, 0.004, 0.3), 0.7, 0.003),
            (Foley.Burst(rng, NoiseKind.Pink, 2300 * tone, 0.6, 0.02, 0.06, 0.3), 0.5, 0));
        return Foley.Finish(x, 6500);
    }

    // A hollow plank: low modes that ring briefly, heel then toe.
    static double[] Wood(Prng rng, double tone)
    {
        double[] modes = { 190 * tone, 420 * tone, 790 * tone };
        double[] gains = { 1, 0.5, 0.22 };
        var x = Foley.Layer(0.32,
            (Foley.Knock(rng, modes, gains, 0.055, 0.3), 0.6, 0),
            (Foley.Knock(rng, modes, gains, 0.04, 0.3), 0.3, rng.Range(0.04, 0.06)),
            (Foley.Thump(105 * tone, 0.03, 0.2), 0.15, 0),
            (Foley.Burst(rng, NoiseKind.White, 2400 * tone, 1.5, 0.001, 0.008, 0.1), 0.45, 0));
        return Foley.Finish(Reverb.Apply(x, 0.1, 0.12, 0.35, 0.5), 6000);
    }

    // A shallow splash: a rising wash of noise and a few bubbles.
    static double[] Water(Prng rng, double tone)
    {
        var parts = new List<(double[], double, double)>
        {
            (Foley.Sweep(rng, NoiseKind.Pink, 500 * tone, 2200 * tone, 0.9, 0.02, 0.22), 0.7, 0),
            (Foley.Thump(70 * tone, 0.04, 0.2), 0.12, 0),
        };
        var bubbles = 3 + rng.Int(3);
        for (var b = 0; b < bubbles; b++)
            parts.Add((Foley.Chirp(rng.Range(600, 1400) * tone, 0.4, 0.025, 0.12), rng.Range(0.15, 0.3), rng.Range(0.03, 0.22)));
        var x = Foley.Layer(0.4, parts.ToArray());
        return Foley.Finish(Reverb.Apply(x, 0.1, 0.1, 0.3, 0.5), 6000);
    }
}
