using Gloam.Tools.SoundSynth.Dsp;

namespace Gloam.Tools.SoundSynth.Content;

/// <summary>The cutscenes' own sounds: a flame catching, the earth rumbling, a clear chime, a gust of wind, a soft hush.</summary>
public static class CutsceneSounds
{
    public static IEnumerable<Clip> Make()
    {
        yield return Make("Cutscene/Ignite", Ignite);
        yield return Make("Cutscene/Rumble", Rumble);
        yield return Make("Cutscene/Chime", Chime);
        yield return Make("Cutscene/Gust", Gust);
        yield return Make("Cutscene/Hush", Hush);
    }

    static Clip Make(string path, Func<Prng, double[]> make) => new(path, make(Prng.For(path)), Level.Effect);

    // A breath of air drawn in, the soft pop of the flame catching and a warm crackle as it settles.
    static double[] Ignite(Prng rng)
    {
        var x = Foley.Layer(2.2,
            (Foley.Sweep(rng, NoiseKind.Pink, 500, 1800, 0.8, 0.35, 0.15), 0.45, 0),
            (Foley.Thump(140, 0.08, 0.4, 0.8), 0.8, 0.42),
            (Foley.Burst(rng, NoiseKind.White, 2200, 0.9, 0.002, 0.12, 0.5), 0.35, 0.42),
            (Foley.Grains(rng, 22, 1.4, 2600, 2.0, 0.004, 1.6), 0.3, 0.5),
            (Foley.Sweep(rng, NoiseKind.Brown, 300, 220, 0.7, 0.3, 1.2), 0.35, 0.45));
        return Foley.Finish(Reverb.Apply(x, 0.2, 0.6, 0.5, 0.5), 6500);
    }

    // Deep ground noise that swells and fades, with a few knocks of stone in it.
    static double[] Rumble(Prng rng)
    {
        var x = Foley.Layer(3.6,
            (Foley.Sweep(rng, NoiseKind.Brown, 70, 110, 0.6, 1.0, 2.4), 1.0, 0),
            (Foley.Sweep(rng, NoiseKind.Pink, 180, 260, 0.9, 1.2, 2.0), 0.35, 0.2),
            (Foley.Knock(rng, new[] { 120.0, 310 }, new[] { 1.0, 0.4 }, 0.1, 0.5), 0.4, 0.9),
            (Foley.Knock(rng, new[] { 150.0, 360 }, new[] { 1.0, 0.4 }, 0.1, 0.5), 0.3, 1.7),
            (Foley.Grains(rng, 14, 2.2, 900, 1.2, 0.01, 3.0, 0.4), 0.25, 0));
        return Foley.Finish(Reverb.Apply(x, 0.25, 1.0, 0.7, 0.5), 3000);
    }

    // Two bell tones a fifth apart, the second a moment later, ringing out.
    static double[] Chime(Prng rng)
    {
        var x = Foley.Layer(4.0,
            (Bell.Additive(660, 1.6, 3.5, 6000, rng), 0.7, 0),
            (Bell.Additive(990, 1.3, 3.2, 6000, rng), 0.5, 0.35));
        return Foley.Finish(Reverb.Apply(x, 0.35, 1.6, 0.8, 0.4), 7000);
    }

    // Wind rising through a pass and falling away.
    static double[] Gust(Prng rng)
    {
        var x = Foley.Layer(4.2,
            (Foley.Sweep(rng, NoiseKind.Pink, 300, 900, 1.2, 1.6, 2.4), 0.9, 0),
            (Foley.Sweep(rng, NoiseKind.Pink, 700, 1500, 3.0, 1.8, 2.0), 0.35, 0.2),
            (Foley.Sweep(rng, NoiseKind.Brown, 120, 160, 0.6, 1.4, 2.6), 0.5, 0));
        return Foley.Finish(Reverb.Apply(x, 0.2, 0.8, 0.6, 0.5), 5000);
    }

    // A soft low chord breathing in and out: the quiet after something has ended.
    static double[] Hush(Prng rng)
    {
        var x = Foley.Layer(5.0,
            (Pad.Note(220, 2.6, 1.2, 2.0, 900, rng), 0.5, 0),
            (Pad.Note(330, 2.4, 1.4, 2.0, 900, rng), 0.35, 0.2),
            (Foley.Sweep(rng, NoiseKind.Pink, 900, 600, 0.7, 1.5, 2.5), 0.12, 0));
        return Foley.Finish(Reverb.Apply(x, 0.3, 1.5, 0.8, 0.5), 4000);
    }
}
