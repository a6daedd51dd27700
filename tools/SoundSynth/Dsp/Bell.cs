namespace Gloam.Tools.SoundSynth.Dsp;

/// <summary>Bells: an additive one with the inharmonic partials of a struck bowl, and a two-operator FM one.</summary>
public static class Bell
{
    static readonly double[] Ratios = { 0.5, 1.0, 1.183, 1.506, 2.0, 2.514, 2.662, 3.011, 4.166 };
    static readonly double[] Amps = { 0.30, 1.0, 0.45, 0.30, 0.40, 0.18, 0.14, 0.10, 0.05 };

    /// <param name="ceilingHz">partials above this are left out: a distant or muffled bell.</param>
    public static double[] Additive(double hz, double decay, double seconds, double ceilingHz, Prng rng)
    {
        var y = Sig.Zeros(seconds);
        for (var k = 0; k < Ratios.Length; k++)
        {
            var f = hz * Ratios[k] * (1 + 0.002 * rng.Bipolar());
            if (f > ceilingHz) continue;
            var d = decay / Math.Pow(Ratios[k], 0.9);
            var ph = rng.Next();
            var beat = 0.6 + rng.Next();
            for (var i = 0; i < y.Length; i++)
            {
                var t = Sig.T(i);
                // A slow beat on each partial is what makes a real bell shimmer.
                var shimmer = 1 + 0.15 * Math.Sin(2 * Math.PI * beat * t);
                y[i] += Amps[k] * shimmer * Envelope.Perc(t, 0.004, d) * Osc.Sine(ph + f * t);
            }
        }
        Sig.FadeEdges(y, 0.001, Math.Min(0.4, seconds * 0.3));
        return y;
    }

    /// <summary>FM bell: the modulation index decays faster than the level, so the strike is bright and the tail pure.</summary>
    public static double[] Fm(double hz, double ratio, double index, double decay, double seconds)
    {
        var y = Sig.Zeros(seconds);
        for (var i = 0; i < y.Length; i++)
        {
            var t = Sig.T(i);
            var idx = index * Math.Exp(-t / (decay * 0.25));
            y[i] = Envelope.Perc(t, 0.003, decay) * Math.Sin(2 * Math.PI * hz * t + idx * Math.Sin(2 * Math.PI * hz * ratio * t));
        }
        Sig.FadeEdges(y, 0.001, Math.Min(0.3, seconds * 0.3));
        return y;
    }
}
