using Gloam.Tools.SoundSynth.Dsp;

namespace Gloam.Tools.SoundSynth.Content;

/// <summary>The small building blocks of every physical sound: thumps, knocks, bursts of noise, grit and chirps.</summary>
public static class Foley
{
    /// <summary>A low sine whose pitch falls a little as it dies: the body of anything heavy landing.</summary>
    public static double[] Thump(double hz, double decay, double seconds, double drop = 0.4)
    {
        var y = Sig.Zeros(seconds);
        var phase = 0.0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = Sig.T(i);
            phase += hz * (1 + drop * Math.Exp(-t / 0.015)) / Sig.Rate;
            y[i] = Osc.Sine(phase) * Envelope.Perc(t, 0.002, decay);
        }
        return y;
    }

    /// <summary>A struck solid: a few decaying modes (wood and stone differ in where they sit and how fast they die).</summary>
    public static double[] Knock(Prng rng, double[] modesHz, double[] gains, double decay, double seconds)
    {
        var y = Sig.Zeros(seconds);
        for (var m = 0; m < modesHz.Length; m++)
        {
            var f = modesHz[m] * (1 + 0.03 * rng.Bipolar());
            var d = decay / (1 + 0.5 * m);
            var ph = rng.Next();
            for (var i = 0; i < y.Length; i++)
            {
                var t = Sig.T(i);
                y[i] += gains[m] * Osc.Sine(ph + f * t) * Envelope.Perc(t, 0.0015, d);
            }
        }
        return y;
    }

    /// <summary>Band-passed noise with a struck envelope.</summary>
    public static double[] Burst(Prng rng, NoiseKind kind, double centerHz, double q, double attack, double decay, double seconds)
    {
        var noise = new Noise(rng, kind);
        var bp = Biquad.BandPass(centerHz, q);
        var y = Sig.Zeros(seconds);
        for (var i = 0; i < y.Length; i++) y[i] = bp.Process(noise.Next()) * Envelope.Perc(Sig.T(i), attack, decay);
        return y;
    }

    /// <summary>Band-passed noise whose centre glides from one frequency to another (splashes, gusts, sweeps).</summary>
    public static double[] Sweep(Prng rng, NoiseKind kind, double fromHz, double toHz, double q, double rise, double fall)
    {
        var noise = new Noise(rng, kind);
        var bp = new Biquad();
        var y = Sig.Zeros(rise + fall);
        for (var i = 0; i < y.Length; i++)
        {
            var u = i / (double)y.Length;
            if ((i & 15) == 0) bp.SetBandPass(fromHz * Math.Pow(toHz / fromHz, u), q);
            y[i] = bp.Process(noise.Next()) * Envelope.Swell(Sig.T(i), rise, fall);
        }
        return y;
    }

    /// <summary>Scattered tiny clicks: grit under a stone, grass blades, pebbles.</summary>
    public static double[] Grains(Prng rng, int count, double spread, double centerHz, double q, double grainDecay, double seconds, double start = 0)
    {
        var y = Sig.Zeros(seconds);
        for (var g = 0; g < count; g++)
        {
            var at = start + spread * Math.Pow(rng.Next(), 1.5);
            var grain = Burst(rng, NoiseKind.White, centerHz * rng.Range(0.7, 1.4), q, 0.0005, grainDecay * rng.Range(0.6, 1.4), grainDecay * 8);
            Sig.Mix(y, grain, Sig.N(at), rng.Range(0.3, 1.0) * (1 - 0.5 * (at - start) / Math.Max(spread, 1e-6)));
        }
        return y;
    }

    /// <summary>A rising sine chirp: a water drop or a bubble.</summary>
    public static double[] Chirp(double hz, double rise, double decay, double seconds)
    {
        var y = Sig.Zeros(seconds);
        var phase = 0.0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = Sig.T(i);
            phase += hz * (1 + rise * (1 - Math.Exp(-t / 0.012))) / Sig.Rate;
            y[i] = Osc.Sine(phase) * Envelope.Perc(t, 0.001, decay);
        }
        return y;
    }

    /// <summary>Slow, grainy loudness wobble in [0, 1] for scraping: low-passed noise, rectified.</summary>
    public static double[] GrainEnvelope(Prng rng, int length, double hz, bool periodic)
    {
        var white = periodic ? LoopTools.PeriodicNoise(length, rng, NoiseKind.White) : new Noise(rng, NoiseKind.White).Fill(length / (double)Sig.Rate);
        var a = new OnePole(hz);
        var b = new OnePole(hz);
        var y = periodic ? LoopTools.Periodic(white, (_, x) => b.LowPass(a.LowPass(x))) : Array.ConvertAll(white, x => b.LowPass(a.LowPass(x)));
        var peak = Sig.Peak(y);
        for (var i = 0; i < y.Length; i++) y[i] = 0.35 + 0.65 * Math.Abs(y[i]) / peak;
        return y;
    }

    /// <summary>Sum of parts, each given with its gain.</summary>
    public static double[] Layer(double seconds, params (double[] part, double gain, double at)[] parts)
    {
        var y = Sig.Zeros(seconds);
        foreach (var (part, gain, at) in parts) Sig.Mix(y, part, Sig.N(at), gain);
        return y;
    }

    /// <summary>Finishes a one-shot: a gentle low-pass to keep the top soft, and clean edges.</summary>
    public static double[] Finish(double[] x, double lowPassHz = 7000)
    {
        var lp = Biquad.LowPass(lowPassHz);
        lp.ProcessInPlace(x);
        Sig.FadeEdges(x, 0.0008, Math.Min(0.03, x.Length / (double)Sig.Rate * 0.2));
        return x;
    }
}
