/*
 * Synthesises the sounds of handling stone pieces. The public Make pairs each path with a recipe,
 * and the private Make seeds a generator from that path, so numbered variants of one recipe come
 * out different but repeatable. One-shots are layered from knocks, thumps, noise bursts and
 * grains. SlideLoop and RotateLoop instead filter periodic noise sample by sample, so that their
 * ends meet.
 */
using Gloam.Tools.SoundSynth.Dsp;

namespace Gloam.Tools.SoundSynth.Content;

/// <summary>Stone pieces the player drags: grab, drag start, release click, settling, side hits, and the slide and turn loops.</summary>
public static class PieceSounds
{
    public static IEnumerable<Clip> Make()
    {
        for (var v = 1; v <= 3; v++)
        {
            yield return Make($"Pieces/Grab/grab{v}", Grab);
            yield return Make($"Pieces/Drag/drag{v}", Drag);
            yield return Make($"Pieces/Release/release{v}", Release);
        }
        for (var v = 1; v <= 2; v++)
        {
            yield return Make($"Pieces/ReleaseDrag/settle{v}", Settle);
            yield return Make($"Pieces/SideHit/hit{v}", SideHit);
        }
        yield return Make("Pieces/SlideLoop", SlideLoop);
        yield return Make("Pieces/RotateLoop", RotateLoop);
    }

    static Clip Make(string path, Func<Prng, double[]> make) => new(path, make(Prng.For(path)), Level.Effect);

    /// <summary>
    /// Only the thump's pitch is varied here, from 117 to 143 Hz; the knock's modes are fixed.
    /// </summary>
    static double[] Grab(Prng rng) => Foley.Finish(Foley.Layer(0.28,
        (Foley.Knock(rng, new[] { 340.0, 820, 1500 }, new[] { 1.0, 0.4, 0.2 }, 0.035, 0.25), 0.6, 0),
        (Foley.Thump(130 * rng.Range(0.9, 1.1), 0.03, 0.2), 0.35, 0),
        (Foley.Grains(rng, 3, 0.02, 2500, 2, 0.004, 0.2), 0.2, 0.002)), 6000);

    // The first give of stone on stone: a grainy scrape that dies quickly.
    static double[] Drag(Prng rng)
    {
        var scrape = Foley.Burst(rng, NoiseKind.Pink, 900 * rng.Range(0.85, 1.15), 0.8, 0.03, 0.16, 0.5);
        // Sized from the scrape so that the two arrays match index for index. The loops pass true
        // as the last argument; this one-shot passes false.
        var grain = Foley.GrainEnvelope(rng, scrape.Length, 35, false);
        // Done in place before layering, so the separate grains added below are not chopped as
        // well.
        for (var i = 0; i < scrape.Length; i++) scrape[i] *= grain[i];
        return Foley.Finish(Foley.Layer(0.5, (scrape, 0.8, 0), (Foley.Grains(rng, 8, 0.25, 2000, 1.5, 0.005, 0.45), 0.25, 0.01)), 6000);
    }

    static double[] Release(Prng rng) => Foley.Finish(Foley.Layer(0.2,
        (Foley.Knock(rng, new[] { 600.0, 1400 }, new[] { 1.0, 0.4 }, 0.02, 0.18), 0.7, 0),
        (Foley.Burst(rng, NoiseKind.White, 3000, 1.5, 0.0008, 0.006, 0.08), 0.2, 0)), 6500);

    static double[] Settle(Prng rng) => Foley.Finish(Reverb.Apply(Foley.Layer(0.5,
        (Foley.Thump(85 * rng.Range(0.9, 1.1), 0.07, 0.4), 0.8, 0),
        (Foley.Burst(rng, NoiseKind.Pink, 700, 0.8, 0.005, 0.08, 0.4), 0.4, 0),
        (Foley.Grains(rng, 5, 0.15, 1800, 1.5, 0.005, 0.4), 0.2, 0.02)), 0.1, 0.15, 0.4, 0.5), 6000);

    /// <summary>
    /// The generator reaches only the knock, so that is where the two variants differ.
    /// </summary>
    static double[] SideHit(Prng rng) => Foley.Finish(Reverb.Apply(Foley.Layer(0.4,
        (Foley.Knock(rng, new[] { 420.0, 980, 1900 }, new[] { 1.0, 0.5, 0.2 }, 0.05, 0.35), 0.6, 0),
        (Foley.Thump(100, 0.05, 0.3), 0.5, 0)), 0.15, 0.2, 0.45, 0.5), 6000);

    // Stone sliding over stone: two bands of noise under a grainy, slightly swelling loudness.
    static double[] SlideLoop(Prng rng)
    {
        var n = Sig.N(3.0);
        var low = LoopTools.PeriodicNoise(n, rng, NoiseKind.Pink);
        var high = LoopTools.PeriodicNoise(n, rng, NoiseKind.White);
        var grain = Foley.GrainEnvelope(rng, n, 30, true);
        var bpLow = Biquad.BandPass(850, 0.9);
        var bpHigh = Biquad.BandPass(2200, 1.5);
        var lp = Biquad.LowPass(4500);
        // Grain and swell multiply both bands, so low and high noise break up together. The swell
        // makes two whole cycles per loop, which keeps the level equal at the join.
        return LoopTools.Periodic(new double[n], (i, _) =>
            lp.Process((bpLow.Process(low[i]) + 0.2 * bpHigh.Process(high[i])) * grain[i] * (1 + 0.15 * LoopTools.Lfo(i, n, 2))));
    }

    // A heavy piece turning on its pivot: low grind with a soft ratchet eight times a loop.
    static double[] RotateLoop(Prng rng)
    {
        var n = Sig.N(3.0);
        var rumble = LoopTools.PeriodicNoise(n, rng, NoiseKind.Brown);
        var grind = LoopTools.PeriodicNoise(n, rng, NoiseKind.Pink);
        var grain = Foley.GrainEnvelope(rng, n, 25, true);
        var ticks = new double[n];
        // Ticks fall every 0.375 s. Multiplying before dividing keeps rounding from piling up
        // across the eight. The 30 ms offset puts the loop's start ahead of the first strike, and
        // MixWrapped carries any tail past the end back to the beginning.
        for (var k = 0; k < 8; k++)
            Sig.MixWrapped(ticks, Foley.Knock(rng, new[] { 900.0, 1800 }, new[] { 1.0, 0.3 }, 0.012, 0.1), k * n / 8 + Sig.N(0.03), 0.25);
        var lpRumble = Biquad.LowPass(200);
        var bp = Biquad.BandPass(600, 1.2);
        var lp = Biquad.LowPass(6000);
        // The ticks are added outside the grain, so the ratchet stays even while the grind breaks
        // up; only the final low-pass touches them.
        return LoopTools.Periodic(new double[n], (i, _) =>
            lp.Process(0.8 * lpRumble.Process(rumble[i]) + 0.7 * bp.Process(grind[i]) * grain[i] + ticks[i]));
    }
}
