namespace Gloam.Tools.SoundSynth.Dsp;

/// <summary>Oscillator shapes as functions of phase in cycles. The saw is additive and stops below a ceiling, so nothing aliases or hisses.</summary>
public static class Osc
{
    static readonly double[] SawWeights = MakeSawWeights();

    static double[] MakeSawWeights()
    {
        var w = new double[17];
        for (var k = 1; k < w.Length; k++) w[k] = 1 / Math.Pow(k, 1.3);
        return w;
    }

    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    /// <summary>A saw made of its first harmonics up to ceilingHz, rolled off a little faster than 1/k for warmth.</summary>
    public static double SoftSaw(double phase, double hz, double ceilingHz = 5000)
    {
        var s = 0.0;
        var n = Math.Max(1, (int)(ceilingHz / Math.Max(hz, 1)));
        n = Math.Min(n, 16);
        for (var k = 1; k <= n; k++) s += Math.Sin(2 * Math.PI * k * phase) * SawWeights[k];
        return s * 0.55;
    }

    /// <summary>Odd harmonics only: hollow, flute-like.</summary>
    public static double SoftSquare(double phase, double hz, double ceilingHz = 4000)
    {
        var s = 0.0;
        for (var k = 1; k * hz < ceilingHz && k <= 15; k += 2) s += Math.Sin(2 * Math.PI * k * phase) / (k * k * 0.6 + 0.4 * k);
        return s;
    }

    public static double Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return 1 - 4 * Math.Abs(p - 0.5);
    }

    public static double MidiHz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);
}
