using Gloam.Tools.SoundSynth.Dsp;

namespace Gloam.Tools.SoundSynth.Content;

/// <summary>The sounds the game's code names itself: menus, the title tap, the level's end and the trigger buttons.</summary>
public static class UiSounds
{
    public static IEnumerable<Clip> Make()
    {
        yield return new Clip("UI/OpenMenu", TwoTone(Prng.For("OpenMenu"), 69, 76), Level.Effect);
        yield return new Clip("UI/CloseMenu", TwoTone(Prng.For("CloseMenu"), 76, 69), Level.Effect);
        yield return new Clip("UI/TapToStart", TapToStart(Prng.For("TapToStart")), Level.Effect);
        yield return new Clip("UI/LevelComplete", LevelComplete(Prng.For("LevelComplete")), Level.Effect);
        yield return new Clip("Effects/ButtonPress", ButtonPress(Prng.For("ButtonPress")), Level.Effect);
        yield return new Clip("Effects/ButtonRelease", ButtonRelease(Prng.For("ButtonRelease")), Level.Effect);
        // The level select's page turns: PageTurn0 between worlds 0 and 1, ... PageTurn6 between 6 and 7.
        for (var k = 0; k < 7; k++) yield return new Clip("UI/PageTurn" + k, PageTurn(Prng.For("PageTurn" + k), k), Level.Effect);
    }

    // A heavy page swept over: a rising then falling breath of paper noise, a soft landing and a low bell that
    // climbs a step with each world.
    static double[] PageTurn(Prng rng, int k)
    {
        int[] steps = { 62, 64, 65, 67, 69, 71, 72 };
        var x = Foley.Layer(1.3,
            (Foley.Sweep(rng, NoiseKind.Pink, 700, 2600, 0.9, 0.22, 0.3), 0.55, 0),
            (Foley.Burst(rng, NoiseKind.Pink, 900, 0.7, 0.005, 0.06, 0.25), 0.3, 0.42),
            (Bell.Fm(Osc.MidiHz(steps[k]), 2, 0.8, 0.35, 0.8), 0.22, 0.4));
        return Foley.Finish(Reverb.Apply(x, 0.3, 0.6, 0.6, 0.45), 6000);
    }

    // Two soft FM notes a fifth apart: up to open, down to close.
    static double[] TwoTone(Prng rng, int first, int second)
    {
        var x = Foley.Layer(0.5,
            (Bell.Fm(Osc.MidiHz(first), 2, 1.1, 0.22, 0.45), 0.8, 0),
            (Bell.Fm(Osc.MidiHz(second), 2, 1.1, 0.28, 0.4), 0.7, 0.085),
            (Foley.Burst(rng, NoiseKind.Pink, 1800, 0.8, 0.01, 0.03, 0.1), 0.04, 0));
        return Foley.Finish(Reverb.Apply(x, 0.22, 0.35, 0.5, 0.5), 6000);
    }

    static double[] TapToStart(Prng rng)
    {
        var x = Foley.Layer(1.6,
            (Bell.Additive(Osc.MidiHz(74), 1.1, 1.5, 5000, rng), 0.6, 0),
            (Bell.Additive(Osc.MidiHz(81), 0.9, 1.4, 5000, rng), 0.35, 0.12),
            (Pad.Note(Osc.MidiHz(62), 0.3, 0.15, 0.9, 1500, rng), 0.25, 0));
        return Foley.Finish(Reverb.Apply(x, 0.35, 0.8, 0.7, 0.45), 6500);
    }

    // A rising arpeggio of bells over a warm chord: D, A, D, E, A with a D major pad beneath.
    static double[] LevelComplete(Prng rng)
    {
        var x = Sig.Zeros(3.2);
        int[] notes = { 62, 69, 74, 76, 81 };
        for (var n = 0; n < notes.Length; n++)
            Sig.Mix(x, Bell.Additive(Osc.MidiHz(notes[n]), 1.4, 2.4, 5500, rng), Sig.N(0.13 * n), 0.45 - 0.04 * n);
        foreach (var m in new[] { 50, 62, 66, 69 })
            Sig.Mix(x, Pad.Note(Osc.MidiHz(m), 1.1, 0.35, 1.4, 1300, rng), 0, 0.18);
        return Foley.Finish(Reverb.Apply(x, 0.4, 1.0, 0.75, 0.4), 6500);
    }

    // A stone button sinking into its socket.
    static double[] ButtonPress(Prng rng) => Foley.Finish(Reverb.Apply(Foley.Layer(0.3,
        (Foley.Thump(120, 0.05, 0.25), 0.8, 0),
        (Foley.Knock(rng, new[] { 520.0, 1130 }, new[] { 1.0, 0.4 }, 0.03, 0.2), 0.45, 0.004),
        (Foley.Burst(rng, NoiseKind.White, 2000, 1.2, 0.001, 0.01, 0.1), 0.25, 0)), 0.12, 0.15, 0.4, 0.5), 6500);

    // The button coming back up: lighter and higher.
    static double[] ButtonRelease(Prng rng) => Foley.Finish(Reverb.Apply(Foley.Layer(0.25,
        (Foley.Thump(150, 0.03, 0.2), 0.45, 0),
        (Foley.Knock(rng, new[] { 700.0, 1500 }, new[] { 1.0, 0.35 }, 0.022, 0.2), 0.55, 0),
        (Foley.Burst(rng, NoiseKind.White, 2600, 1.2, 0.001, 0.007, 0.1), 0.2, 0)), 0.1, 0.15, 0.4, 0.5), 6500);
}
