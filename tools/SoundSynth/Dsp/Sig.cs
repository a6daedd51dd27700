namespace Gloam.Tools.SoundSynth.Dsp;

/// <summary>Buffer helpers: every clip is a mono double buffer at <see cref="Rate"/> until it is written.</summary>
public static class Sig
{
    public const int Rate = 22050;

    public static int N(double seconds) => (int)Math.Round(seconds * Rate);

    public static double T(int sample) => sample / (double)Rate;

    public static double[] Zeros(double seconds) => new double[N(seconds)];

    public static void Mix(double[] dst, double[] src, int offset, double gain = 1)
    {
        for (var i = 0; i < src.Length; i++)
        {
            var j = offset + i;
            if (j >= 0 && j < dst.Length) dst[j] += src[i] * gain;
        }
    }

    /// <summary>Adds src with its tail folded back to the start, so a loop hears the ring-out of its own last notes.</summary>
    public static void MixWrapped(double[] dst, double[] src, int offset, double gain = 1)
    {
        var n = dst.Length;
        var j = ((offset % n) + n) % n;
        for (var i = 0; i < src.Length; i++)
        {
            dst[j] += src[i] * gain;
            if (++j == n) j = 0;
        }
    }

    public static double Peak(double[] x)
    {
        var p = 0.0;
        for (var i = 0; i < x.Length; i++) p = Math.Max(p, Math.Abs(x[i]));
        return p;
    }

    public static double Rms(double[] x, int start = 0, int count = -1)
    {
        if (count < 0) count = x.Length - start;
        if (count <= 0) return 0;
        var s = 0.0;
        for (var i = start; i < start + count; i++) s += x[i] * x[i];
        return Math.Sqrt(s / count);
    }

    public static void Scale(double[] x, double gain)
    {
        for (var i = 0; i < x.Length; i++) x[i] *= gain;
    }

    public static double Db(double v) => 20 * Math.Log10(Math.Max(v, 1e-12));

    public static double FromDb(double db) => Math.Pow(10, db / 20);

    /// <summary>Raised-cosine fades on both ends, so a one-shot starts and stops at zero without a click.</summary>
    public static void FadeEdges(double[] x, double inSeconds, double outSeconds)
    {
        var a = Math.Min(N(inSeconds), x.Length);
        for (var i = 0; i < a; i++) x[i] *= Envelope.Rise(i / (double)a);
        var b = Math.Min(N(outSeconds), x.Length);
        for (var i = 0; i < b; i++) x[x.Length - 1 - i] *= Envelope.Rise(i / (double)b);
    }

    public static double[] Copy(double[] x) => (double[])x.Clone();

    /// <summary>The buffer without its silent end (below the given level), keeping a short fade room.</summary>
    public static double[] TrimTail(double[] x, double belowDb = -70)
    {
        var limit = FromDb(belowDb) * Math.Max(Peak(x), 1e-9);
        var end = x.Length;
        while (end > 1 && Math.Abs(x[end - 1]) < limit) end--;
        end = Math.Min(x.Length, end + N(0.02));
        var y = new double[end];
        Array.Copy(x, y, end);
        return y;
    }
}
