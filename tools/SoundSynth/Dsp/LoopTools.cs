namespace Gloam.Tools.SoundSynth.Dsp;

/// <summary>
/// Seamless loops. Everything in a loop is periodic by construction: notes are folded back around the end,
/// noise and modulation repeat exactly once per loop, and filters and reverb run over several periods
/// until they settle, keeping the last. The join is then just another pair of neighbouring samples.
/// </summary>
public static class LoopTools
{
    /// <summary>Runs a stateful process (index within the loop, sample) over the repeated input and keeps its steady last period.</summary>
    public static double[] Periodic(double[] period, Func<int, double, double> process, int periods = 3)
    {
        var n = period.Length;
        var y = new double[n];
        for (var p = 0; p < periods; p++)
            for (var i = 0; i < n; i++)
            {
                var v = process(i, period[i]);
                if (p == periods - 1) y[i] = v;
            }
        return y;
    }

    /// <summary>Coloured noise that repeats exactly every length samples.</summary>
    public static double[] PeriodicNoise(int length, Prng rng, NoiseKind kind)
    {
        var white = new double[length];
        for (var i = 0; i < length; i++) white[i] = rng.Bipolar();
        if (kind == NoiseKind.White) return white;
        var shaper = new Noise(rng, kind);
        return Periodic(white, (_, w) => shaper.Shape(w), 4);
    }

    /// <summary>A sine LFO with a whole number of cycles per loop.</summary>
    public static double Lfo(int i, int length, int cycles, double phase = 0) =>
        Math.Sin(2 * Math.PI * (cycles * (double)i / length + phase));

    /// <summary>A frequency nudged to a whole number of cycles per loop, for drones that run straight through the join.</summary>
    public static double Snap(double hz, int length) => Math.Max(1, Math.Round(hz * length / Sig.Rate)) * Sig.Rate / length;

    /// <summary>
    /// Turns the loop so it starts at an upward zero crossing near its start, chosen so the join step is smallest
    /// and the loudness just before and just after the join match best: the first sample is then near zero,
    /// so a source started cold on it does not click either.
    /// </summary>
    /// <param name="windowSeconds">how far the start may move; music keeps it short so its layers stay on the beat together.</param>
    public static double[] StartAtZeroCrossing(double[] x, out int shift, double windowSeconds = 0.015)
    {
        var n = x.Length;
        var window = Sig.N(windowSeconds);
        var edge = Sig.N(0.005);
        shift = 0;
        var best = double.MaxValue;
        for (var d = -window; d <= window; d++)
        {
            var k = ((d % n) + n) % n;
            var prev = x[(k - 1 + n) % n];
            if (!(prev < 0 && x[k] >= 0)) continue;
            double after = 0, before = 0;
            for (var i = 0; i < edge; i++)
            {
                var a = x[(k + i) % n];
                var b = x[(k - 1 - i + n) % n];
                after += a * a;
                before += b * b;
            }
            var cost = 3 * (Math.Abs(prev) + Math.Abs(x[k])) + Math.Abs(Math.Sqrt(after / edge) - Math.Sqrt(before / edge)) + Math.Abs(d) * 2e-6;
            if (cost < best) { best = cost; shift = k; }
        }
        var y = new double[n];
        for (var i = 0; i < n; i++) y[i] = x[(i + shift) % n];
        return y;
    }
}
