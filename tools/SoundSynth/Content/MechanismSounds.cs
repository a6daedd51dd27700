/*
 * Synthesises the mechanism, phantom and tap-marker effects from filtered noise, knocks, thumps
 * and pure tones. The public Make hands each recipe to the private Make, which seeds a generator
 * from the clip's path, so clips share no state and don't depend on the order they are made in.
 * One-shots are mostly mixed in Foley.Layer, given reverb and closed by Foley.Finish. The two
 * loops run through LoopTools.Periodic instead, so that their end meets their start. Within a
 * recipe the order of random draws matters: moving one changes the noise of those after it.
 */
using Gloam.Tools.SoundSynth.Dsp;

namespace Gloam.Tools.SoundSynth.Content;

/// <summary>Pressure plates, moving platforms and doors, phantoms, and the ticks of the tap marker.</summary>
public static class MechanismSounds
{
    /// <summary>
    /// Runs lazily: a clip is rendered when the caller reaches it. The first folder of each path
    /// must be in Library.Folders, or old files there are not cleared on the next run.
    /// </summary>
    public static IEnumerable<Clip> Make()
    {
        // One recipe, three paths: the different seeds alone vary the thump's pitch and the noise.
        for (var v = 1; v <= 3; v++) yield return Make($"Mechanisms/PlateClick/plate{v}", Plate);
        yield return Make("Mechanisms/MoveStart", MoveStart);
        yield return Make("Mechanisms/MoveLoop", MoveLoop);
        yield return Make("Mechanisms/MoveEnd", MoveEnd);
        yield return Make("Mechanisms/MoveWarn", MoveWarn);
        yield return Make("Mechanisms/DoorOpen", rng => Door(rng, true));
        yield return Make("Mechanisms/DoorClose", rng => Door(rng, false));
        yield return Make("Phantoms/PhantomRise", rng => Phantom(rng, true));
        yield return Make("Phantoms/PhantomVanish", rng => Phantom(rng, false));
        yield return Make("Phantoms/PhantomLoop", PhantomLoop);
        yield return Make("Markers/TapWalk", TapWalk);
        yield return Make("Markers/TapFail", TapFail);
        yield return Make("Markers/TapWait", TapWait);
    }

    /// <summary>
    /// The path is both file name and seed, so renaming a clip also changes how it sounds.
    /// </summary>
    static Clip Make(string path, Func<Prng, double[]> make) => new(path, make(Prng.For(path)), Level.Effect);

    // A stone slab sinking into its seat: the knock and the click say "pressed" over the walk, the thump gives it weight.
    static double[] Plate(Prng rng) => Foley.Finish(Reverb.Apply(Foley.Layer(0.35,
        (Foley.Thump(95 * rng.Range(0.92, 1.08), 0.06, 0.3), 0.45, 0),
        (Foley.Knock(rng, new[] { 300.0, 760, 1500 }, new[] { 1.0, 0.5, 0.25 }, 0.05, 0.3), 0.8, 0.003),
        (Foley.Burst(rng, NoiseKind.White, 2500, 1.5, 0.0008, 0.006, 0.05), 0.5, 0)), 0.12, 0.2, 0.4, 0.5), 6000);

    static double[] MoveStart(Prng rng)
    {
        // Arguments are evaluated left to right, so the knock draws from rng before the sweep
        // does.
        var x = Foley.Layer(1.0,
            (Foley.Thump(70, 0.1, 0.5), 0.7, 0),
            (Foley.Knock(rng, new[] { 180.0, 450 }, new[] { 1.0, 0.4 }, 0.06, 0.4), 0.45, 0),
            (Foley.Sweep(rng, NoiseKind.Pink, 350, 520, 0.8, 0.35, 0.6), 0.5, 0.05));
        return Foley.Finish(Reverb.Apply(x, 0.15, 0.3, 0.5, 0.5), 5000);
    }

    // Stone on stone, slowly: a low rumble and a grainy grind that breathes twice a loop.
    static double[] MoveLoop(Prng rng)
    {
        var n = Sig.N(4.0);
        // Both noises repeat every n samples; plain noise would click at the join.
        var rumble = LoopTools.PeriodicNoise(n, rng, NoiseKind.Brown);
        var grind = LoopTools.PeriodicNoise(n, rng, NoiseKind.Pink);
        var grain = Foley.GrainEnvelope(rng, n, 18, true);
        var lpRumble = Biquad.LowPass(180);
        var bp = Biquad.BandPass(420, 1.0);
        var lp = Biquad.LowPass(5000);
        // The zero array just sets the length, as the callback ignores its input and builds each
        // sample from i. Filters carry state from sample to sample, so they must settle over the
        // loop before its end leads into its start.
        return LoopTools.Periodic(new double[n], (i, _) =>
            lp.Process((lpRumble.Process(rumble[i]) + 0.8 * bp.Process(grind[i]) * grain[i]) * (1 + 0.2 * LoopTools.Lfo(i, n, 2))));
    }

    // A second before a timed piece leaves: stone straining against its seat, a dry creak that rises and stops short.
    static double[] MoveWarn(Prng rng)
    {
        var x = Sig.Zeros(0.8);
        var r1 = Biquad.BandPass(520, 6);
        var r2 = Biquad.BandPass(1250, 8);
        var phase = 0.0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = Sig.T(i);
            // Pulses per second climb from about 30 to 100, so the gaps shrink from some 33 ms to
            // 10 ms; the random term keeps them uneven.
            var rate = 30 + 70 * t / 0.8 + 6 * rng.Bipolar();
            phase += rate / Sig.Rate;
            var pulse = 0.0;
            // Taking off 1 instead of resetting to 0 keeps the overshoot, so rounding to whole
            // samples does not slow the pulses.
            if (phase >= 1) { phase -= 1; pulse = rng.Range(0.6, 1.0); }
            // Each pulse lasts a single sample; the two resonant filters ring on through the zeros
            // between and give the creak its pitch.
            x[i] = (r1.Process(pulse) + 0.6 * r2.Process(pulse)) * Envelope.Swell(t, 0.3, 0.7);
        }
        var grind = Foley.Sweep(rng, NoiseKind.Pink, 300, 700, 0.9, 0.5, 0.25);
        return Foley.Finish(Reverb.Apply(Foley.Layer(0.9, (x, 1.0, 0), (grind, 0.35, 0.05)), 0.12, 0.2, 0.4, 0.5), 5500);
    }

    static double[] MoveEnd(Prng rng)
    {
        var x = Foley.Layer(1.0,
            (Foley.Sweep(rng, NoiseKind.Pink, 500, 300, 0.8, 0.02, 0.25), 0.4, 0),
            (Foley.Thump(60, 0.15, 0.6), 0.9, 0.05),
            (Foley.Knock(rng, new[] { 160.0, 390 }, new[] { 1.0, 0.35 }, 0.08, 0.5), 0.45, 0.05),
            (Foley.Grains(rng, 6, 0.3, 1500, 1.5, 0.006, 0.6), 0.2, 0.1));
        return Foley.Finish(Reverb.Apply(x, 0.2, 0.4, 0.55, 0.5), 5000);
    }

    // A stone door: the thud at the end it starts or stops on, and a long grind between.
    static double[] Door(Prng rng, bool opening)
    {
        var grind = Foley.Sweep(rng, NoiseKind.Pink, opening ? 300 : 420, opening ? 420 : 300, 0.9, opening ? 0.35 : 0.7, opening ? 1.3 : 0.6);
        var rumble = Foley.Sweep(rng, NoiseKind.Brown, 120, 120, 0.7, opening ? 0.35 : 0.7, opening ? 1.3 : 0.6);
        // Closing, the grind's two times, 0.7 and 0.6, add up to 1.3, so the thud lands as the
        // grind ends. Change them together.
        var thudAt = opening ? 0 : 1.3;
        var x = Foley.Layer(2.0,
            (grind, 0.6, opening ? 0.05 : 0),
            (rumble, 0.9, opening ? 0.05 : 0),
            (Foley.Thump(65, 0.12, 0.5), 0.8, thudAt),
            (Foley.Knock(rng, new[] { 170.0, 430 }, new[] { 1.0, 0.35 }, 0.06, 0.4), 0.35, thudAt));
        return Foley.Finish(Reverb.Apply(x, 0.2, 0.5, 0.6, 0.5), 5000);
    }

    // Rising: air brightening and three glass tones gliding up a fifth. Vanishing: the same falling apart.
    static double[] Phantom(Prng rng, bool rising)
    {
        var seconds = rising ? 1.8 : 1.5;
        var x = Sig.Zeros(seconds);
        // The last two times add up to the clip's length: 1.2 + 0.6 = 1.8 rising, 0.2 + 1.3 = 1.5
        // vanishing.
        var air = Foley.Sweep(rng, NoiseKind.Pink, rising ? 400 : 2500, rising ? 2500 : 400, 2.0, rising ? 1.2 : 0.2, rising ? 0.6 : 1.3);
        Sig.Mix(x, air, 0, 0.6);
        foreach (var (midi, gain) in new[] { (69, 0.25), (76, 0.2), (81, 0.12) })
        {
            var phase = rng.Next();
            var hz = Osc.MidiHz(midi);
            for (var i = 0; i < x.Length; i++)
            {
                var u = i / (double)x.Length;
                // Rising runs from 1 to 1.5 times the note, 440 to 660 Hz for MIDI 69. Vanishing
                // runs from 1.25 down to 0.83, 550 to 367 Hz, also a fifth.
                var glide = rising ? Math.Pow(1.5, u) : Math.Pow(1.5, 1 - u) / 1.2;
                // Phase is summed step by step because the pitch moves; multiplying the current
                // frequency by time would bend the glide.
                phase += hz * glide / Sig.Rate;
                var env = rising ? Envelope.Swell(Sig.T(i), seconds * 0.65, seconds * 0.35) : Envelope.Swell(Sig.T(i), 0.08, seconds - 0.08);
                x[i] += gain * env * Osc.Sine(phase);
            }
        }
        return Foley.Finish(Reverb.Apply(x, 0.45, 1.0, 0.75, 0.4, 1.2), 6000);
    }

    // A phantom hovering: two slow-beating glass tones and a thin breath of air.
    static double[] PhantomLoop(Prng rng)
    {
        var n = Sig.N(4.0);
        var air = LoopTools.PeriodicNoise(n, rng, NoiseKind.Pink);
        var bp = Biquad.BandPass(1500, 2.5);
        // Snapped to whole cycles per loop, so the tones pass the join unbroken. 880 and 881.5 Hz
        // beat 1.5 times a second, six times in four seconds.
        double[] tones = { LoopTools.Snap(880, n), LoopTools.Snap(881.5, n), LoopTools.Snap(1320, n), LoopTools.Snap(660, n) };
        double[] gains = { 0.2, 0.2, 0.1, 0.15 };
        var reverb = new Reverb(0.75, 0.4, 1.2);
        var lp = Biquad.LowPass(6000);
        return LoopTools.Periodic(new double[n], (i, _) =>
        {
            var s = 0.5 * bp.Process(air[i]) * (0.7 + 0.3 * LoopTools.Lfo(i, n, 3));
            // Each tone swells k + 1 times a loop from its own offset, so they don't pulse
            // together; whole counts keep the swell seamless.
            for (var k = 0; k < tones.Length; k++) s += gains[k] * Math.Sin(2 * Math.PI * tones[k] * i / Sig.Rate) * (0.75 + 0.25 * LoopTools.Lfo(i, n, k + 1, 0.2 * k));
            // The reverb's tail must wrap from the loop's end into its start, hence the explicit
            // pass count given to Periodic.
            return lp.Process(s + 0.4 * reverb.Process(s));
        }, 4);
    }

    /// <summary>
    /// The marker ticks skip the reverb and stay short and dry.
    /// </summary>
    static double[] TapWalk(Prng rng) => Foley.Finish(Foley.Layer(0.15,
        (Bell.Fm(1760, 2, 0.6, 0.03, 0.12), 0.5, 0),
        (Foley.Burst(rng, NoiseKind.White, 3500, 2, 0.0005, 0.003, 0.03), 0.1, 0)), 7000);

    // Two dull, slightly sour ticks: the place cannot be reached.
    static double[] TapFail(Prng rng) => Foley.Finish(Foley.Layer(0.3,
        (Bell.Fm(520, 1.41, 0.8, 0.04, 0.15), 0.6, 0),
        (Bell.Fm(490, 1.41, 0.8, 0.045, 0.15), 0.55, 0.09),
        (Foley.Burst(rng, NoiseKind.Pink, 1200, 1.5, 0.0008, 0.004, 0.04), 0.1, 0)), 5000);

    static double[] TapWait(Prng rng) => Foley.Finish(Foley.Knock(rng, new[] { 1000.0, 2400 }, new[] { 1.0, 0.3 }, 0.02, 0.15), 6000);
}
