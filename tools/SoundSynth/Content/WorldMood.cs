namespace Gloam.Tools.SoundSynth.Content;

/// <summary>A world's musical and ambient character: key, mode, tempo, metre, the four chords of its loop and its sounds.</summary>
public sealed record WorldMood(
    int Index,
    int RootMidi,
    int[] Mode,
    double Bpm,
    int BeatsPerBar,
    int[] Progression,
    double PadBrightness,
    string[] Bed,
    string[] RandomSounds)
{
    public const int Bars = 4;

    public int SamplesPerBeat => (int)Math.Round(Dsp.Sig.Rate * 60 / Bpm);
    public int SamplesPerBar => SamplesPerBeat * BeatsPerBar;
    public int LoopLength => SamplesPerBar * Bars;

    /// <summary>The MIDI note of a scale degree (0 = the root, 7 = an octave up; negatives go down).</summary>
    public int Degree(int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        var step = degree - octave * 7;
        return RootMidi + 12 * octave + Mode[step];
    }

    public double Hz(int degree, int octaveShift = 0) => Dsp.Osc.MidiHz(Degree(degree) + 12 * octaveShift);
}
