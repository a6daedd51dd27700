/*
 * Builds a character's breathing out of single breaths, each made by Event from filtered noise.
 * Make places inhales and exhales one after another in a fixed buffer for the one-shots, and hands
 * the walking rhythms to WalkingLoop. That method wraps its breaths around a buffer of exactly the
 * loop's length, so a breath crossing the end carries on at the start. Clips are yielded lazily,
 * and each takes its generator from its own path.
 */
using Gloam.Tools.SoundSynth.Dsp;

namespace Gloam.Tools.SoundSynth.Content;

/// <summary>
/// The character's breathing: an idle breath and a recovering sigh (played once), and four walking loops
/// (easy or hard terrain, slow or fast). Filtered noise through a few mouth formants, all soft.
/// </summary>
public static class Breaths
{
    /// <summary>Walking loops: cycle length in seconds, cycles per loop, effort and a hint of voice.</summary>
    static readonly (string kind, double period, int cycles, double effort, double voice)[] Loops =
    {
        ("EasySlow", 2.3, 2, 0.7, 0.0),
        ("EasyFast", 1.3, 2, 0.85, 0.02),
        ("HardSlow", 2.0, 2, 1.0, 0.05),
        ("HardFast", 0.95, 3, 1.1, 0.08),
    };

    public static IEnumerable<Clip> Make()
    {
        for (var v = 1; v <= 3; v++)
        {
            var path = $"Breaths/Idle/idle{v}";
            var rng = Prng.For(path);
            var x = Sig.Zeros(2.9);
            var inhale = rng.Range(0.85, 1.05);
            Sig.Mix(x, Event(rng, inhale, true, 0.6, 0), Sig.N(0.02));
            // The exhale waits 0.12 seconds after the inhale ends. At their longest the two end at
            // 2.69 seconds, inside the 2.9 second buffer.
            Sig.Mix(x, Event(rng, rng.Range(1.2, 1.5), false, 0.75, 0), Sig.N(0.02 + inhale + 0.12));
            yield return new Clip(path, Foley.Finish(Sig.TrimTail(x, -55), 3500), Level.Effect);
        }
        for (var v = 1; v <= 3; v++)
        {
            var path = $"Breaths/Recover/recover{v}";
            var rng = Prng.For(path);
            var x = Sig.Zeros(4.4);
            var t = 0.02;
            foreach (var (dur, inhale, effort, voice) in new[] { (0.8, true, 1.0, 0.0), (1.5, false, 1.2, 0.07), (0.65, true, 0.7, 0.0), (1.05, false, 0.75, 0.02) })
            {
                var d = dur * rng.Range(0.92, 1.08);
                Sig.Mix(x, Event(rng, d, inhale, effort, voice), Sig.N(t));
                t += d + 0.06;
            }
            yield return new Clip(path, Foley.Finish(Sig.TrimTail(x, -55), 3500), Level.Effect);
        }
        foreach (var (kind, period, cycles, effort, voice) in Loops)
            for (var v = 1; v <= 2; v++)
            {
                var path = $"Breaths/{kind}/loop{v}";
                // The second variant is 4% slower, so the two differ in length as well as in
                // noise: 4.6 against 4.784 seconds for EasySlow.
                yield return new Clip(path, WalkingLoop(Prng.For(path), period * (v == 1 ? 1 : 1.04), cycles, effort, voice), Level.Effect);
            }
    }

    /// <summary>Breath cycles folded into one loop; each cycle differs a little, the loop repeats exactly.</summary>
    static double[] WalkingLoop(Prng rng, double period, int cycles, double effort, double voice)
    {
        var x = new double[Sig.N(period * cycles)];
        for (var c = 0; c < cycles; c++)
        {
            var start = c * period + 0.04 + 0.02 * rng.Bipolar() * period;
            var e = effort * rng.Range(0.85, 1.1);
            Sig.MixWrapped(x, Event(rng, period * 0.42, true, e * 0.75, 0), Sig.N(start));
            // The inhale fills 0.42 of the period and the exhale begins at 0.45, leaving a short
            // hold. With a period of 1.3 seconds, the inhale lasts 0.546 and the exhale starts
            // 0.585 after the cycle's start.
            Sig.MixWrapped(x, Event(rng, period * rng.Range(0.48, 0.52), false, e, voice), Sig.N(start + period * 0.45));
        }
        var lp = Biquad.LowPass(3500);
        // A plain pass would start with an empty filter and leave a step at the join, so the
        // low-pass runs through the loop tool.
        return LoopTools.Periodic(x, (_, s) => lp.Process(s), 2);
    }

    /// <summary>One inhale or exhale: noise shaped by mouth resonances, with a soft swell.</summary>
    static double[] Event(Prng rng, double seconds, bool inhale, double effort, double voice)
    {
        var y = Sig.Zeros(seconds);
        var noise = new Noise(rng, NoiseKind.White);
        // One factor moves all three formants, so breaths vary in colour while the ratios between
        // the resonances stay fixed.
        var shift = rng.Range(0.92, 1.08);
        var f1 = Biquad.BandPass((inhale ? 900 : 620) * shift, 2.0);
        var f2 = Biquad.BandPass((inhale ? 1800 : 1150) * shift, 3.0);
        var f3 = Biquad.BandPass(2700 * shift, 4.0);
        var hiss = Biquad.BandPass(4000, 0.8);
        var lp = Biquad.LowPass(inhale ? 3800 : 2600);
        // The share of the breath spent swelling: an inhale builds for 60% of its length, an
        // exhale peaks after 22% and then dies away slowly.
        var rise = inhale ? 0.6 : 0.22;
        var glottis = rng.Range(95, 125);
        var phase = 0.0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = Sig.T(i);
            phase += glottis / Sig.Rate;
            // With voice 0 the source is pure noise; 0.08 adds the saw at a gain of 0.48. The hiss
            // below draws its own noise, so it stays free of voice.
            var src = noise.Next() + voice * 6 * Osc.SoftSaw(phase, glottis, 2500);
            var s = f1.Process(src) + 0.6 * f2.Process(src) + 0.3 * f3.Process(src) + (inhale ? 0.25 : 0.08) * hiss.Process(noise.Next());
            y[i] = lp.Process(s) * Envelope.Swell(t, seconds * rise, seconds * (1 - rise)) * effort * (inhale ? 0.7 : 1.0);
        }
        return y;
    }
}
