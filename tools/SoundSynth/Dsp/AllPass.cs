namespace Gloam.Tools.SoundSynth.Dsp;

/// <summary>Schroeder all-pass: smears echoes into a diffuse tail without colouring the level.</summary>
public sealed class AllPass
{
    readonly double[] line;
    readonly double gain;
    int pos;

    public AllPass(int length, double gain = 0.5) { line = new double[length]; this.gain = gain; }

    public double Process(double x)
    {
        var b = line[pos];
        var y = -x * gain + b;
        line[pos] = x + b * gain;
        if (++pos == line.Length) pos = 0;
        return y;
    }
}
