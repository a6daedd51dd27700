namespace Gloam.Tools.SoundSynth.Dsp;

/// <summary>Sustained voices: a pad of detuned soft saws behind a low-pass, and a breathy flute.</summary>
public static class Pad
{
    /// <summary>One pad note, held for hold seconds then released; the buffer holds the whole release.</summary>
    public static double[] Note(double hz, double hold, double attack, double release, double brightnessHz, Prng rng)
    {
        var y = new double[Sig.N(hold + release)];
        double[] detune = { -0.006, 0.0, 0.0055 };
        var phases = new double[3];
        for (var v = 0; v < 3; v++) phases[v] = rng.Next();
        var lp = Biquad.LowPass(brightnessHz, 0.6);
        var lp2 = Biquad.LowPass(brightnessHz * 1.5, 0.6);
        for (var i = 0; i < y.Length; i++)
        {
            var t = Sig.T(i);
            var s = 0.0;
            for (var v = 0; v < 3; v++) s += Osc.SoftSaw(phases[v] + hz * (1 + detune[v]) * t, hz, brightnessHz * 3);
            s = s / 3 + 0.35 * Osc.Sine(phases[0] + hz * 0.5 * t);
            y[i] = lp2.Process(lp.Process(s)) * Envelope.Adsr(t, attack, hold * 0.6, 0.8, hold, release);
        }
        return y;
    }

    /// <summary>A soft flute: odd harmonics, gentle vibrato that comes in late, and a little breath.</summary>
    public static double[] Flute(double hz, double hold, double release, Prng rng)
    {
        var y = new double[Sig.N(hold + release)];
        var breath = new Noise(rng, NoiseKind.White);
        var bp = Biquad.BandPass(hz * 2, 1.5);
        var phase = 0.0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = Sig.T(i);
            var vib = 1 + 0.004 * Envelope.Rise((t - 0.3) / 0.6) * Math.Sin(2 * Math.PI * 4.8 * t);
            phase += hz * vib / Sig.Rate;
            var s = Osc.SoftSquare(phase, hz, 3000) + 0.08 * bp.Process(breath.Next());
            y[i] = s * Envelope.Adsr(t, 0.12, hold, 0.85, hold, release);
        }
        return y;
    }
}
