using Gloam.Tools.SoundSynth.Dsp;

namespace Gloam.Tools.SoundSynth.Content;

/// <summary>
/// A world's layered music: an opening swell, the default loop (pads, bass and a low pedal) and three layers
/// that fit over it bar for bar (plucked arpeggios, bells, a flute line with a plucked bass). All loops of a
/// world have the same length in samples: four bars of the world's tempo.
/// </summary>
public static class Music
{
    public const int Layers = 3;
    const double AttackSeconds = 2.6;
    const double CrossfadeSeconds = 1.0;

    // How far a loop's start may move to a zero crossing: layers stay within a few milliseconds of each other.
    const double TurnSeconds = 0.005;

    // Every note sits this far after the loop's start, so the join falls in the soft tail before the downbeat.
    static readonly int Pickup = Sig.N(0.04);

    public static IEnumerable<Clip> Make(WorldMood mood)
    {
        var dir = $"Music/World{mood.Index}";
        // The default loop is all slow swells, so it may move further than the layers to find a quiet join.
        var loop = LoopTools.StartAtZeroCrossing(Finish(DefaultLoop(Prng.For($"{dir}/Loop"), mood), 0.35, 0.75, 1.0), out _, 3 * TurnSeconds);
        yield return new Clip($"{dir}/Loop", loop, Level.MusicLoop);
        yield return new Clip($"{dir}/Attack", Attack(Prng.For($"{dir}/Attack"), mood, loop), Level.FollowsLoop, $"{dir}/Loop");
        yield return new Clip($"{dir}/Layer1Loop", LoopTools.StartAtZeroCrossing(Finish(Plucks(Prng.For($"{dir}/Layer1Loop"), mood), 0.3, 0.7, 1.0), out _, TurnSeconds), Level.MusicLayer);
        yield return new Clip($"{dir}/Layer2Loop", LoopTools.StartAtZeroCrossing(Finish(Bells(Prng.For($"{dir}/Layer2Loop"), mood), 0.5, 0.85, 1.3), out _, TurnSeconds), Level.MusicLayer);
        yield return new Clip($"{dir}/Layer3Loop", LoopTools.StartAtZeroCrossing(Finish(Flute(Prng.For($"{dir}/Layer3Loop"), mood), 0.3, 0.75, 1.1), out _, TurnSeconds), Level.MusicLayer);
    }

    /// <summary>The chord of a bar as scale degrees, voiced into one octave and a fifth above the root so the pads move little.</summary>
    static int[] Chord(WorldMood mood, int bar, bool seventh)
    {
        var root = mood.Progression[bar];
        var tones = seventh ? new[] { root, root + 2, root + 4, root + 6 } : new[] { root, root + 2, root + 4 };
        for (var k = 0; k < tones.Length; k++)
        {
            while (mood.Degree(tones[k]) < mood.RootMidi + 7) tones[k] += 7;
            while (mood.Degree(tones[k]) > mood.RootMidi + 21) tones[k] -= 7;
        }
        return tones;
    }

    static double[] DefaultLoop(Prng rng, WorldMood mood)
    {
        var n = mood.LoopLength;
        var bar = mood.SamplesPerBar;
        var barSeconds = bar / (double)Sig.Rate;
        var x = new double[n];
        for (var b = 0; b < WorldMood.Bars; b++)
        {
            foreach (var degree in Chord(mood, b, b % 2 == 1))
                Sig.MixWrapped(x, Pad.Note(Osc.MidiHz(mood.Degree(degree)), barSeconds * 0.92, barSeconds * 0.45, barSeconds * 0.8, mood.PadBrightness, rng), Pickup + b * bar, 0.2);
            var bass = Osc.MidiHz(mood.Degree(mood.Progression[b]));
            while (bass > 110) bass /= 2;
            Sig.MixWrapped(x, Pad.Note(bass, barSeconds * 0.95, barSeconds * 0.25, barSeconds * 0.5, 450, rng), Pickup + b * bar, 0.35);
        }
        // A quiet pedal on the root under everything, whole cycles per loop so it runs through the join.
        var pedal = LoopTools.Snap(Osc.MidiHz(mood.RootMidi - 12), n);
        for (var i = 0; i < n; i++)
            x[i] += 0.1 * (Math.Sin(2 * Math.PI * pedal * i / Sig.Rate) + 0.3 * Math.Sin(4 * Math.PI * pedal * i / Sig.Rate)) * (0.85 + 0.15 * LoopTools.Lfo(i, n, 1));
        return x;
    }

    // Eighth-note arpeggios over the chord, a little irregular, thumbed rather than picked.
    static double[] Plucks(Prng rng, WorldMood mood)
    {
        var n = mood.LoopLength;
        var x = new double[n];
        var step = mood.SamplesPerBeat / 2;
        int[] pattern = { 0, 1, 2, 3, 2, 1, 0, 2 };
        for (var b = 0; b < WorldMood.Bars; b++)
        {
            var chord = Chord(mood, b, true);
            for (var s = 0; s < mood.BeatsPerBar * 2; s++)
            {
                if (s > 0 && rng.Next() < 0.18) continue;
                var degree = chord[pattern[(s + b) % pattern.Length] % chord.Length] + 7;
                var velocity = s == 0 ? 1.0 : s % 2 == 0 ? rng.Range(0.6, 0.8) : rng.Range(0.4, 0.6);
                var note = Pluck.Render(Osc.MidiHz(mood.Degree(degree)), 1.3, 1.5, 2200, rng);
                Sig.MixWrapped(x, note, Pickup + b * mood.SamplesPerBar + s * step, 0.3 * velocity);
            }
        }
        return x;
    }

    // A slow bell melody: a chord tone on each downbeat and a neighbour late in the bar.
    static double[] Bells(Prng rng, WorldMood mood)
    {
        var n = mood.LoopLength;
        var x = new double[n];
        for (var b = 0; b < WorldMood.Bars; b++)
        {
            var chord = Chord(mood, b, false);
            var first = chord[rng.Int(chord.Length)] + 7;
            Sig.MixWrapped(x, Bell.Additive(Osc.MidiHz(mood.Degree(first)), 1.8, 3.0, 5000, rng), Pickup + b * mood.SamplesPerBar, 0.28);
            if (b % 2 == 1 || rng.Next() < 0.5)
            {
                var second = first + (rng.Next() < 0.5 ? 1 : -1);
                var at = Pickup + b * mood.SamplesPerBar + (mood.BeatsPerBar - 1) * mood.SamplesPerBeat;
                Sig.MixWrapped(x, Bell.Additive(Osc.MidiHz(mood.Degree(second)), 1.4, 2.5, 5000, rng), at, 0.18);
            }
        }
        return x;
    }

    // A breathy line on the chord's third or fifth from the second beat, over a plucked bass on the downbeats.
    static double[] Flute(Prng rng, WorldMood mood)
    {
        var n = mood.LoopLength;
        var bar = mood.SamplesPerBar;
        var barSeconds = bar / (double)Sig.Rate;
        var x = new double[n];
        for (var b = 0; b < WorldMood.Bars; b++)
        {
            var chord = Chord(mood, b, false);
            var degree = chord[1 + rng.Int(2)] + 7;
            Sig.MixWrapped(x, Pad.Flute(Osc.MidiHz(mood.Degree(degree)), barSeconds * 0.62, barSeconds * 0.45, rng), Pickup + b * bar + mood.SamplesPerBeat, 0.16);
            var bass = Osc.MidiHz(mood.Degree(mood.Progression[b]));
            while (bass > 100) bass /= 2;
            var beats = mood.BeatsPerBar == 4 ? new[] { 0, 2 } : new[] { 0 };
            foreach (var beat in beats)
                Sig.MixWrapped(x, Pluck.Render(bass, 2.0, 2.2, 500, rng), Pickup + b * bar + beat * mood.SamplesPerBeat, beat == 0 ? 0.5 : 0.35);
        }
        return x;
    }

    /// <summary>Reverb and a gentle top cut, run over the loop until they settle, so the tail carries across the join.</summary>
    internal static double[] Finish(double[] dry, double wet, double size, double spread)
    {
        var reverb = new Reverb(size, 0.45, spread);
        var lp1 = Biquad.LowPass(5500);
        var lp2 = Biquad.LowPass(5500);
        var hp = Biquad.HighPass(30);
        return LoopTools.Periodic(dry, (_, s) => lp2.Process(lp1.Process(hp.Process(s + wet * reverb.Process(s)))), 3);
    }

    /// <summary>
    /// The opening: the last chord of the loop swells up from nothing and then hands over, by an equal-power
    /// cross-fade, to the loop's own last second, so when the loop takes over at its first sample nothing jumps.
    /// </summary>
    static double[] Attack(Prng rng, WorldMood mood, double[] loop)
    {
        var a = Sig.N(AttackSeconds);
        var swell = new double[a];
        var last = WorldMood.Bars - 1;
        foreach (var degree in Chord(mood, last, true))
            Sig.Mix(swell, Pad.Note(Osc.MidiHz(mood.Degree(degree)), AttackSeconds, AttackSeconds * 0.75, 1.0, mood.PadBrightness, rng), 0, 0.2);
        var bass = Osc.MidiHz(mood.Degree(mood.Progression[last]));
        while (bass > 110) bass /= 2;
        Sig.Mix(swell, Pad.Note(bass, AttackSeconds, AttackSeconds * 0.6, 1.0, 450, rng), 0, 0.35);
        Sig.Mix(swell, Foley.Sweep(rng, NoiseKind.Pink, 250, 1400, 1.2, AttackSeconds * 0.8, AttackSeconds * 0.2), 0, 0.05);
        var wet = Reverb.Apply(swell, 0.35, 0, 0.75, 0.45);
        var lp = Biquad.LowPass(5500);
        lp.ProcessInPlace(wet);
        var x = new double[a];
        var fade = Sig.N(CrossfadeSeconds);
        var match = Sig.Rms(loop) / Math.Max(Sig.Rms(wet, a - fade - Sig.N(0.6), Sig.N(0.6)), 1e-9);
        for (var i = 0; i < a; i++)
        {
            var u = Math.Clamp((i - (a - fade) + 1) / (double)fade, 0, 1);
            var fromLoop = i - a + loop.Length;
            x[i] = wet[i] * match * Math.Cos(0.5 * Math.PI * u) + (u > 0 ? loop[fromLoop] * Math.Sin(0.5 * Math.PI * u) : 0);
        }
        return x;
    }
}
