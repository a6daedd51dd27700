namespace Gloam.Tools.SoundSynth.Dsp;

/// <summary>Karplus-Strong string: a burst of soft noise circulating in a tuned, averaging delay line.</summary>
public static class Pluck
{
    /// <param name="t60">seconds for the string to fall 60 dB.</param>
    /// <param name="softness">low-pass of the excitation in Hz: lower is a rounder, thumbed pluck.</param>
    public static double[] Render(double hz, double t60, double seconds, double softness, Prng rng)
    {
        var y = Sig.Zeros(seconds);
        var delay = Sig.Rate / hz - 0.5;
        var size = (int)delay + 4;
        var line = new double[size];
        var g = Math.Pow(10, -3 / (hz * t60));
        var burst = (int)Math.Ceiling(delay);
        var lp = new OnePole(softness);
        var lp2 = new OnePole(softness);
        var w = 0;
        double prev = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var excite = i < burst ? lp2.LowPass(lp.LowPass(rng.Bipolar())) * Envelope.Rise((burst - i) / (double)burst * 2) : 0;
            var rp = w - delay;
            while (rp < 0) rp += size;
            var i0 = (int)rp;
            var frac = rp - i0;
            var a = line[i0 % size];
            var b = line[(i0 + 1) % size];
            var delayed = a + (b - a) * frac;
            var outv = excite + g * 0.5 * (delayed + prev);
            prev = delayed;
            line[w] = outv;
            if (++w == size) w = 0;
            y[i] = outv;
        }
        Sig.FadeEdges(y, 0.003, Math.Min(0.3, seconds * 0.3));
        return y;
    }
}
