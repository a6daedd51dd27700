namespace Gloam.Tools.SoundSynth.Dsp;

/// <summary>Feedback comb with a damped (low-passed) loop: the body of the reverb.</summary>
public sealed class Comb
{
    readonly double[] line;
    readonly double feedback, damp;
    double store;
    int pos;

    public Comb(int length, double feedback, double damp) { line = new double[length]; this.feedback = feedback; this.damp = damp; }

    public double Process(double x)
    {
        var y = line[pos];
        store = y * (1 - damp) + store * damp;
        line[pos] = x + store * feedback;
        if (++pos == line.Length) pos = 0;
        return y;
    }
}
