namespace Gloam.Tools.SoundSynth.Dsp;

/// <summary>Envelope shapes. Every edge is a raised cosine: zero slope at both ends, so nothing clicks.</summary>
public static class Envelope
{
    public static double Rise(double x) => x <= 0 ? 0 : x >= 1 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * x);

    /// <summary>Attack, decay to sustain while held, then a soft release; zero from hold + release on.</summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double hold, double release)
    {
        if (t < 0) return 0;
        var level = t < attack ? Rise(t / attack) : sustain + (1 - sustain) * Math.Exp(-(t - attack) / Math.Max(decay, 1e-6));
        if (t > hold) level *= 1 - Rise((t - hold) / Math.Max(release, 1e-6));
        return level;
    }

    /// <summary>A struck sound: soft rise, exponential decay.</summary>
    public static double Perc(double t, double attack, double decay) =>
        t < 0 ? 0 : Rise(t / Math.Max(attack, 1e-6)) * Math.Exp(-Math.Max(0, t - attack) / decay);

    /// <summary>A swell: rises over rise seconds, falls over fall seconds, both soft.</summary>
    public static double Swell(double t, double rise, double fall) =>
        t < 0 ? 0 : t < rise ? Rise(t / rise) : 1 - Rise((t - rise) / fall);
}
