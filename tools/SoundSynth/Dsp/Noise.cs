namespace Gloam.Tools.SoundSynth.Dsp;

/// <summary>White, pink (a fixed bank of one-pole sections) and brown (leaky integral) noise from one seeded generator.</summary>
public sealed class Noise
{
    readonly Prng rng;
    readonly NoiseKind kind;
    double p0, p1, p2, p3, p4, p5, p6, brown;

    public Noise(Prng rng, NoiseKind kind) { this.rng = rng; this.kind = kind; }

    public double Next() => Shape(rng.Bipolar());

    /// <summary>Colours one white sample; loops feed it periodic white noise to get periodic coloured noise.</summary>
    public double Shape(double w)
    {
        switch (kind)
        {
            case NoiseKind.Pink:
                p0 = 0.99886 * p0 + w * 0.0555179;
                p1 = 0.99332 * p1 + w * 0.0750759;
                p2 = 0.96900 * p2 + w * 0.1538520;
                p3 = 0.86650 * p3 + w * 0.3104856;
                p4 = 0.55000 * p4 + w * 0.5329522;
                p5 = -0.7616 * p5 - w * 0.0168980;
                var pink = p0 + p1 + p2 + p3 + p4 + p5 + p6 + w * 0.5362;
                p6 = w * 0.115926;
                return pink * 0.18;
            case NoiseKind.Brown:
                brown = (brown + 0.04 * w) * 0.996;
                return brown * 2.5;
            default:
                return w;
        }
    }

    public double[] Fill(double seconds)
    {
        var x = Sig.Zeros(seconds);
        for (var i = 0; i < x.Length; i++) x[i] = Next();
        return x;
    }
}
