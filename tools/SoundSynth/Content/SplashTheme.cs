using Gloam.Tools.SoundSynth.Dsp;

namespace Gloam.Tools.SoundSynth.Content;

/// <summary>
/// The splash screen's theme: eight bars in world 0's key and tempo, a tune a player can hum, played first on a
/// harp and answered on a flute over plucked chords and a soft pad. It loops, and sits at the levels' music level.
/// </summary>
public static class SplashTheme
{
    public const string Path = "Music/Splash/ThemeLoop";
    const int Bars = 8;

    // The tune as (scale degree, beats): it climbs the first chord, falls back, and its second half answers higher.
    static readonly (int degree, double beats)[][] Tune =
    {
        new[] { (0, 1.0), (2, 1.0), (4, 1.0) },
        new[] { (7, 2.0), (6, 1.0) },
        new[] { (4, 1.5), (3, 0.5), (2, 1.0) },
        new[] { (5, 3.0) },
        new[] { (0, 1.0), (2, 1.0), (4, 1.0) },
        new[] { (7, 1.0), (9, 1.0), (7, 1.0) },
        new[] { (6, 1.5), (4, 0.5), (3, 1.0) },
        new[] { (5, 2.0), (4, 1.0) },
    };

    public static Clip Make()
    {
        var mood = WorldMoods.All[0];
        var rng = Prng.For(Path);
        var bar = mood.SamplesPerBar;
        var beat = mood.SamplesPerBeat;
        var beatSeconds = beat / (double)Sig.Rate;
        var x = new double[bar * Bars];
        const int pickup = 880; // 40 ms: the join falls in the quiet before the downbeat
        for (var b = 0; b < Bars; b++)
        {
            var root = mood.Progression[b % WorldMood.Bars];
            var start = pickup + b * bar;
            // The pad and the bass hold the chord under the tune.
            foreach (var degree in new[] { root, root + 2, root + 4 })
                Sig.MixWrapped(x, Pad.Note(mood.Hz(degree), bar / (double)Sig.Rate * 0.9, 0.4, 1.2, mood.PadBrightness, rng), start, 0.07);
            var bass = mood.Hz(root);
            while (bass > 110) bass /= 2;
            Sig.MixWrapped(x, Pluck.Render(bass, 2.2, 2.5, 500, rng), start, 0.45);
            // Plucked chord tones on the off-beats.
            for (var s = 1; s < mood.BeatsPerBar * 2; s += 2)
            {
                var degree = new[] { root + 2, root + 4, root + 7 }[(s / 2) % 3];
                Sig.MixWrapped(x, Pluck.Render(mood.Hz(degree), 1.0, 1.2, 1800, rng), start + s * beat / 2, 0.14);
            }
            // The tune: harp in the first half, flute answering an octave up in the second.
            var at = 0.0;
            foreach (var (degree, beats) in Tune[b])
            {
                var offset = start + (int)Math.Round(at * beat);
                if (b < Bars / 2)
                    Sig.MixWrapped(x, Pluck.Render(mood.Hz(degree, 1), 1.6, 2.0, 3200, rng), offset, 0.5);
                else
                    Sig.MixWrapped(x, Pad.Flute(mood.Hz(degree, 1), beats * beatSeconds * 0.9, 0.35, rng), offset, 0.3);
                at += beats;
            }
        }
        var loop = LoopTools.StartAtZeroCrossing(Music.Finish(x, 0.35, 0.75, 1.0), out _, 0.015);
        return new Clip(Path, loop, Level.MusicLoop);
    }
}
