/*
 * Synthesises the sounds of one world's surroundings: a long bed that loops and a set of short
 * one-shots. Make walks the mood's list of sounds, picks a recipe for each name and yields
 * finished clips. Bed adds its layers over one common length n; noise layers are built with the
 * periodic tools and tones are snapped to the loop, so that the end runs into the start. The
 * one-shots need no such care: they are mixed into a fixed buffer, mostly given reverb, then
 * trimmed and faded by Make.
 */
using Gloam.Tools.SoundSynth.Dsp;

namespace Gloam.Tools.SoundSynth.Content;

/// <summary>Each world's ambience: one seamless bed and a handful of short sounds for the random streams.</summary>
public static class Ambience
{
    public const double BedSeconds = 10.0;

    /// <summary>
    /// Being an iterator, it synthesises a clip only when the caller asks for the next one, and a
    /// second enumeration does all the work again.
    /// </summary>
    public static IEnumerable<Clip> Make(WorldMood mood)
    {
        var dir = $"Ambience/World{mood.Index}";
        yield return new Clip($"{dir}/BedLoop", Bed(Prng.For($"{dir}/BedLoop"), mood), Level.Bed);
        var counts = new Dictionary<string, int>();
        foreach (var kind in mood.RandomSounds)
        {
            // Repeats of a kind are numbered from 1: drip, gust, drip gives drip1, gust1, drip2.
            // The number is part of the path given to Prng.For, so the two drips ask for their
            // generators under different names.
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
            var path = $"{dir}/Random/{kind}{counts[kind]}";
            var rng = Prng.For(path);
            var x = kind switch
            {
                "drip" => Drip(rng),
                "gust" => Gust(rng),
                "chime" => Chime(rng, mood),
                "stones" => Stones(rng),
                "creak" => Creak(rng),
                "bubble" => Bubbles(rng),
                "whisper" => Whisper(rng),
                _ => Crackle(rng),
            };
            // Trimming comes first because Finish fades out the last samples of what it gets; on
            // an untrimmed tail the fade would fall on near silence and the cut would be left
            // bare.
            yield return new Clip(path, Foley.Finish(Sig.TrimTail(x, -45), 6500), Level.Effect);
        }
    }

    static double[] Bed(Prng rng, WorldMood mood)
    {
        var n = Sig.N(BedSeconds);
        var bed = new double[n];
        // The noise layers draw from the same generator in turn, so changing the order of mood.Bed
        // changes how they sound as well as which layer leads.
        for (var k = 0; k < mood.Bed.Length; k++)
        {
            var part = mood.Bed[k] switch
            {
                "wind" => Wind(rng, n),
                "rumble" => Rumble(rng, n),
                "hum" => Hum(mood, n),
                "whistle" => Whistle(rng, n),
                "crackle" => FireBed(rng, n),
                "stream" => Stream(rng, n),
                _ => Ghost(mood, n),
            };
            // The first layer leads at full weight and the others get 0.55; the steady tones are
            // halved again, so a hum in second place gets 0.275.
            var weight = (k == 0 ? 1.0 : 0.55) * (mood.Bed[k] is "hum" or "ghost" ? 0.5 : 1.0);
            // Dividing by the RMS brings all layers to equal loudness before weighting. The floor
            // keeps a silent layer from dividing by zero.
            var rms = Math.Max(Sig.Rms(part), 1e-9);
            for (var i = 0; i < n; i++) bed[i] += part[i] * weight / rms;
        }
        var reverb = new Reverb(0.7, 0.5, 1.3);
        var lp1 = Biquad.LowPass(6500);
        var lp2 = Biquad.LowPass(6500);
        var hp = Biquad.HighPass(35);
        // The filters and the reverb carry state from sample to sample, so each bed needs its own.
        // Two equal low-passes in a row cut more steeply above 6500 Hz than one.
        var y = LoopTools.Periodic(bed, (_, s) => lp2.Process(lp1.Process(hp.Process(s + 0.3 * reverb.Process(s)))), 4);
        return LoopTools.StartAtZeroCrossing(y, out _);
    }

    // Pink noise through a band that wanders with the gusts; louder when it is higher.
    static double[] Wind(Prng rng, int n)
    {
        var noise = LoopTools.PeriodicNoise(n, rng, NoiseKind.Pink);
        var bp = new Biquad();
        var p1 = rng.Next();
        var p2 = rng.Next();
        return LoopTools.Periodic(noise, (i, x) =>
        {
            var gust = 0.5 + 0.5 * (0.65 * LoopTools.Lfo(i, n, 2, p1) + 0.35 * LoopTools.Lfo(i, n, 5, p2));
            // Retunes on every sixteenth sample only, which is often enough for a slow glide and
            // saves computing coefficients each time. Gust 0 gives 350 Hz at gain 0.45, gust 1
            // gives 1000 Hz at full gain.
            if ((i & 15) == 0) bp.SetBandPass(350 + 650 * gust, 0.9);
            return bp.Process(x) * (0.45 + 0.55 * gust);
        });
    }

    static double[] Rumble(Prng rng, int n)
    {
        var noise = LoopTools.PeriodicNoise(n, rng, NoiseKind.Brown);
        var lp = Biquad.LowPass(160);
        return LoopTools.Periodic(noise, (i, x) => lp.Process(x) * (0.8 + 0.2 * LoopTools.Lfo(i, n, 1)));
    }

    // The world's root and fifth, low, with neighbours a fraction of a hertz off so they beat slowly.
    static double[] Hum(WorldMood mood, int n)
    {
        double[] hz = { mood.Hz(0, -1), mood.Hz(0, -1) + 0.2, mood.Hz(4, -1), mood.Hz(0, 0) + 0.3 };
        double[] gain = { 1, 0.7, 0.45, 0.25 };
        var y = new double[n];
        for (var k = 0; k < hz.Length; k++)
        {
            // A sine meets its own start only after a whole number of cycles. In a ten-second loop
            // that means multiples of 0.1 Hz, fine enough to keep the offsets of 0.2 and 0.3 Hz
            // apart.
            var f = LoopTools.Snap(hz[k], n);
            for (var i = 0; i < n; i++) y[i] += gain[k] * Math.Sin(2 * Math.PI * f * i / Sig.Rate);
        }
        return y;
    }

    // Wind finding a gap in the stones: two narrow bands that drift.
    static double[] Whistle(Prng rng, int n)
    {
        var noise = LoopTools.PeriodicNoise(n, rng, NoiseKind.Pink);
        var a = new Biquad();
        var b = new Biquad();
        var p = rng.Next();
        return LoopTools.Periodic(noise, (i, x) =>
        {
            var drift = LoopTools.Lfo(i, n, 1, p);
            // The bands move against each other: drift 1 brings them to 1300 and 1500 Hz, drift -1
            // parts them to 900 and 1800 Hz.
            if ((i & 15) == 0) { a.SetBandPass(1100 + 200 * drift, 9); b.SetBandPass(1650 - 150 * drift, 11); }
            return (a.Process(x) + 0.6 * b.Process(x)) * (0.6 + 0.4 * LoopTools.Lfo(i, n, 3, p));
        });
    }

    // A lantern flame: a soft roar and small pops placed around the loop.
    static double[] FireBed(Prng rng, int n)
    {
        var roar = LoopTools.PeriodicNoise(n, rng, NoiseKind.Brown);
        var lp = Biquad.LowPass(300);
        var y = LoopTools.Periodic(roar, (_, x) => 0.5 * lp.Process(x));
        // Measured before any pop is added, so pop levels follow the roar and do not grow with the
        // pops already mixed in.
        var rms = Sig.Rms(y);
        for (var k = 0; k < 28; k++)
        {
            var pop = Foley.Burst(rng, NoiseKind.White, rng.Range(1800, 4000), 1.5, 0.0005, rng.Range(0.002, 0.006), 0.05);
            // A pop may start close to the end of the loop, so it is mixed wrapped. Its gain is 1
            // to 4 times the roar's RMS, and about one in seven is tripled.
            Sig.MixWrapped(y, pop, rng.Int(n), rms * rng.Range(1, 4) * (rng.Next() < 0.15 ? 3 : 1));
        }
        return y;
    }

    // Running water: a bright wash, a darker body, and many small bubbles.
    static double[] Stream(Prng rng, int n)
    {
        var white = LoopTools.PeriodicNoise(n, rng, NoiseKind.White);
        var pink = LoopTools.PeriodicNoise(n, rng, NoiseKind.Pink);
        var bright = Biquad.BandPass(2500, 0.6);
        var body = Biquad.BandPass(800, 0.7);
        // Both noises have length n and are read at the same index, which lets one pass filter
        // them together.
        var y = LoopTools.Periodic(white, (i, x) => 0.35 * bright.Process(x) + body.Process(pink[i]));
        var rms = Sig.Rms(y);
        for (var k = 0; k < 70; k++)
            Sig.MixWrapped(y, Foley.Chirp(rng.Range(500, 1500), 0.5, 0.02, 0.1), rng.Int(n), rms * rng.Range(0.5, 1.5));
        return y;
    }

    // Thin chord tones of the world's key, each swelling on its own slow cycle, over a breath of air.
    static double[] Ghost(WorldMood mood, int n)
    {
        int[] degrees = { 0, 4, 9, 11 };
        var y = new double[n];
        for (var k = 0; k < degrees.Length; k++)
        {
            var f = LoopTools.Snap(mood.Hz(degrees[k], 1), n);
            // Each higher tone is quieter, with divisors 1, 1.4, 1.8 and 2.2, and gets its own
            // swell rate and offset, so the four do not rise and fall together.
            for (var i = 0; i < n; i++) y[i] += Math.Sin(2 * Math.PI * f * i / Sig.Rate) * (0.5 + 0.5 * LoopTools.Lfo(i, n, k + 1, 0.25 * k)) / (1 + k * 0.4);
        }
        return y;
    }

    // A drop into a pool in a cave, with the cave answering.
    static double[] Drip(Prng rng)
    {
        var x = Foley.Layer(0.6,
            (Foley.Chirp(rng.Range(900, 1900), 0.6, 0.05, 0.3), 0.8, 0),
            (Foley.Chirp(rng.Range(1200, 2200), 0.5, 0.03, 0.2), 0.25, rng.Range(0.15, 0.3)));
        return Reverb.Apply(x, 0.55, 1.2, 0.8, 0.35, 1.5);
    }

    /// <summary>
    /// The centre glides by equal ratios, not equal steps: from 300 to 1200 Hz it passes 600 Hz
    /// halfway. Loudness peaks after the rise, while the pitch climbs to the end.
    /// </summary>
    static double[] Gust(Prng rng) =>
        Foley.Sweep(rng, NoiseKind.Pink, rng.Range(250, 350), rng.Range(900, 1300), 0.8, rng.Range(0.7, 1.0), rng.Range(1.1, 1.5));

    // A distant chime in the world's key: muffled and mostly room.
    static double[] Chime(Prng rng, WorldMood mood)
    {
        int[] tones = { 0, 2, 4, 7 };
        var degree = tones[rng.Int(tones.Length)];
        var x = Foley.Layer(1.3, (Bell.Additive(mood.Hz(degree, 2), 1.1, 1.3, 4500, rng), 0.6, 0));
        // In about six cases of ten a second tone answers 0.22 seconds later, two scale degrees up
        // and at half the gain.
        if (rng.Next() < 0.6) Sig.Mix(x, Bell.Additive(mood.Hz(degree + 2, 2), 0.9, 1.05, 4500, rng), Sig.N(0.22), 0.3);
        return Reverb.Apply(x, 0.6, 1.0, 0.75, 0.45, 1.4);
    }

    // Pebbles knocked loose, rolling away.
    static double[] Stones(Prng rng)
    {
        var x = Sig.Zeros(0.9);
        var count = 4 + rng.Int(4);
        for (var k = 0; k < count; k++)
        {
            // An exponent below 1 makes the gaps shrink, so the knocks come faster as they fade.
            // With four stones they start near 0, 0.20, 0.34 and 0.48 seconds, plus a little
            // jitter.
            var at = 0.6 * Math.Pow(k / (double)count, 0.8) + 0.03 * rng.Next();
            var f = rng.Range(1300, 3200);
            Sig.Mix(x, Foley.Knock(rng, new[] { f, f * 2.3 }, new[] { 1.0, 0.3 }, 0.012, 0.1), Sig.N(at), (1 - 0.6 * k / count) * rng.Range(0.6, 1));
        }
        return Reverb.Apply(x, 0.35, 0.6, 0.6, 0.5, 1.2);
    }

    // Old wood under strain: a slipping pulse train through two body resonances.
    static double[] Creak(Prng rng)
    {
        var x = Sig.Zeros(1.1);
        var r1 = Biquad.BandPass(rng.Range(450, 650), 7);
        var r2 = Biquad.BandPass(rng.Range(1100, 1400), 9);
        var phase = 0.0;
        for (var i = 0; i < x.Length; i++)
        {
            var u = i / (double)x.Length;
            var rate = 45 + 45 * Math.Sin(Math.PI * u) + 8 * rng.Bipolar();
            phase += rate / Sig.Rate;
            var pulse = 0.0;
            // Subtracting 1 instead of resetting to 0 keeps the overshoot, so the pulse rate stays
            // true. Between pulses the resonators are fed zeros and ring on, which is why they run
            // on every sample.
            if (phase >= 1) { phase -= 1; pulse = rng.Range(0.6, 1.0); }
            x[i] = (r1.Process(pulse) + 0.6 * r2.Process(pulse)) * Envelope.Swell(Sig.T(i), 0.25, 0.85);
        }
        return Reverb.Apply(x, 0.25, 0.5, 0.5, 0.5);
    }

    static double[] Bubbles(Prng rng)
    {
        var x = Sig.Zeros(0.8);
        var count = 3 + rng.Int(3);
        // Starts are spread evenly over the first half second with a small jitter, leaving room in
        // the buffer for the last bubble to die away.
        for (var k = 0; k < count; k++)
            Sig.Mix(x, Foley.Chirp(rng.Range(300, 750), 0.8, 0.04, 0.2), Sig.N(0.5 * k / count + 0.03 * rng.Next()), rng.Range(0.5, 1));
        return Reverb.Apply(x, 0.25, 0.4, 0.5, 0.5);
    }

    // Something breathing where no one is: formants drifting over airy noise.
    static double[] Whisper(Prng rng)
    {
        var x = Sig.Zeros(1.5);
        var noise = new Noise(rng, NoiseKind.White);
        var f1 = new Biquad();
        var f2 = new Biquad();
        var a = rng.Range(600, 900);
        for (var i = 0; i < x.Length; i++)
        {
            var u = i / (double)x.Length;
            // Both filters start without a band, and index 0 passes this test, so they are tuned
            // before their first sample. The formants close in on each other: with a = 750 they go
            // from 750 and 1800 Hz towards 1050 and 1440 Hz.
            if ((i & 15) == 0) { f1.SetBandPass(a * (1 + 0.4 * u), 3); f2.SetBandPass(a * 2.4 * (1 - 0.2 * u), 4); }
            var s = noise.Next();
            x[i] = (f1.Process(s) + 0.6 * f2.Process(s)) * Envelope.Swell(Sig.T(i), 0.5, 1.0);
        }
        return Reverb.Apply(x, 0.6, 0.7, 0.75, 0.4, 1.4);
    }

    /// <summary>
    /// Also the recipe for any kind that Make does not recognise. Pops fall at random in the first
    /// 0.65 seconds and last 0.06, so they end inside the buffer.
    /// </summary>
    static double[] Crackle(Prng rng)
    {
        var x = Sig.Zeros(0.8);
        var count = 6 + rng.Int(5);
        for (var k = 0; k < count; k++)
            Sig.Mix(x, Foley.Burst(rng, NoiseKind.White, rng.Range(1800, 4200), 1.5, 0.0005, rng.Range(0.002, 0.008), 0.06), Sig.N(0.65 * rng.Next()), rng.Range(0.3, 1));
        return Reverb.Apply(x, 0.2, 0.3, 0.4, 0.5);
    }
}
