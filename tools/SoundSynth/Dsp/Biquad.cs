/*
 * Filters a signal one sample at a time. The factories and Set methods turn a frequency and Q into
 * coefficients through Prewarp and Set, and Process carries z1 and z2 from call to call. An
 * instance therefore serves one signal, fed in order.
 */
namespace Gloam.Tools.SoundSynth.Dsp;

/// <summary>Second-order filter (transposed direct form II) with the usual low, high and band-pass designs.</summary>
public sealed class Biquad
{
    double b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(double hz, double q = 0.7071) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
    public static Biquad HighPass(double hz, double q = 0.7071) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }
    public static Biquad BandPass(double hz, double q) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }

    public void SetLowPass(double hz, double q)
    {
        var (cos, alpha) = Prewarp(hz, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double hz, double q)
    {
        var (cos, alpha) = Prewarp(hz, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public void SetBandPass(double hz, double q)
    {
        var (cos, alpha) = Prewarp(hz, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        var y = b0 * x + z1;
        // z1 takes the old z2, so this must run before z2 is overwritten.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    public void ProcessInPlace(double[] x)
    {
        for (var i = 0; i < x.Length; i++) x[i] = Process(x[i]);
    }

    static (double cos, double alpha) Prewarp(double hz, double q)
    {
        // At 22050 Hz this caps the frequency at 9922.5, below the 11025 Nyquist limit where
        // sin(w), and so alpha, would reach zero.
        hz = Math.Clamp(hz, 10, Sig.Rate * 0.45);
        var w = 2 * Math.PI * hz / Sig.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        // Scales the leading feedback term to 1, as Process assumes. z1 and z2 are kept, so
        // retuning continues mid-signal.
        b0 = nb0 / na0; b1 = nb1 / na0; b2 = nb2 / na0; a1 = na1 / na0; a2 = na2 / na0;
    }
}
