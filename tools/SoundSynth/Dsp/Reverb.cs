namespace Gloam.Tools.SoundSynth.Dsp;

/// <summary>A small mono room: parallel damped combs into series all-passes. Returns the wet signal only.</summary>
public sealed class Reverb
{
    static readonly int[] CombLengths = { 558, 594, 638, 678, 711, 745 };
    static readonly int[] AllPassLengths = { 278, 220, 170 };
    readonly Comb[] combs;
    readonly AllPass[] allPasses;
    readonly OnePole tone;

    /// <param name="size">0..1: longer tail as it grows (comb feedback 0.7..0.95).</param>
    /// <param name="damp">0..1: darker tail as it grows.</param>
    /// <param name="spread">stretches the delay lengths: a bigger space.</param>
    public Reverb(double size, double damp, double spread = 1.0)
    {
        var feedback = 0.7 + 0.25 * Math.Clamp(size, 0, 1);
        combs = new Comb[CombLengths.Length];
        for (var i = 0; i < combs.Length; i++) combs[i] = new Comb((int)(CombLengths[i] * spread), feedback, damp);
        allPasses = new AllPass[AllPassLengths.Length];
        for (var i = 0; i < allPasses.Length; i++) allPasses[i] = new AllPass((int)(AllPassLengths[i] * spread));
        tone = new OnePole(4500);
    }

    public double Process(double x)
    {
        var s = 0.0;
        for (var i = 0; i < combs.Length; i++) s += combs[i].Process(x);
        s *= 0.15;
        for (var i = 0; i < allPasses.Length; i++) s = allPasses[i].Process(s);
        return tone.LowPass(s);
    }

    /// <summary>A one-shot with its reverb: dry plus wet, with room added at the end for the tail.</summary>
    public static double[] Apply(double[] dry, double wet, double tailSeconds, double size = 0.6, double damp = 0.4, double spread = 1.0)
    {
        var r = new Reverb(size, damp, spread);
        var y = new double[dry.Length + Sig.N(tailSeconds)];
        for (var i = 0; i < y.Length; i++)
        {
            var x = i < dry.Length ? dry[i] : 0;
            y[i] = x + wet * r.Process(x);
        }
        return y;
    }
}
