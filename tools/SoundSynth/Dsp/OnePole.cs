namespace Gloam.Tools.SoundSynth.Dsp;

/// <summary>One-pole low-pass; the high-pass is the input minus it.</summary>
public sealed class OnePole
{
    readonly double a;
    double y;

    public OnePole(double hz) => a = 1 - Math.Exp(-2 * Math.PI * hz / Sig.Rate);

    public double LowPass(double x) => y += a * (x - y);

    public double HighPass(double x) => x - LowPass(x);
}
