/*
 * Plays a walkthrough into one sample track per kind of sound and compares the levels of the kinds
 * in decibels. PlayScene2 returns the tracks at equal length; Rms then gives an average level,
 * PeakWindow the loudest moment, MidBand narrows a track to the band of interest, and Db converts
 * the figures. Footsteps, bed and breaths are compared by average, while taps, mechanisms and
 * random sounds are compared by peak, because a short sound in a long track has a low average.
 */
using Xunit.Abstractions;
using Gloam.Game;
using Gloam.Tests.Support;

namespace Gloam.Tests.Game;

/// <summary>
/// Scene 2's walkthrough played headless through a device that mixes the real clips: what a new player hears
/// while walking. Footsteps sit over the ambience bed in the band the ear follows, and taps and mechanisms over them.
/// </summary>
public class LevelMixTests : LevelTest
{
    const int Rate = MixingAudioDevice.Rate;

    readonly ITestOutputHelper output;

    public LevelMixTests(ITestOutputHelper output)
    {
        this.output = output;
        RepoContent.Use();
    }

    /// <summary>
    /// The base goes first, so that its teardown runs while the content is still held.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
    }

    static Dictionary<string, float[]> PlayScene2()
    {
        var device = new MixingAudioDevice(Path.Combine(ContentLocator.FromCheckout(), "Resources"));
        // Installed before the scene loads, so that sounds started by the load reach this device
        // too.
        AudioSystem.Install(device);
        SceneManager.Source = new FileSceneSource(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), Path.Combine(ContentLocator.FromCheckout(), "Prefabs"));
        var walk = Path.Combine(ContentLocator.FromCheckout(), "Scenes", "02-first-steps.walk");
        Assert.True(SceneManager.LoadNow(WalkthroughFile.BuildIndexOf(walk)));
        var runner = WalkthroughRunner.Load(walk)!;
        // 20,000 steps of 1/30 s are about 11 minutes of game time, a cap for a walkthrough that
        // never finishes.
        for (var i = 0; i < 20_000 && !runner.Done; i++)
        {
            runner.BeforeStep();
            Step(1, 1f / 30f);
        }
        Assert.True(runner.Passed, string.Join("\n", runner.Failures));
        // Shorter tracks are padded with silence up to the longest. Rms divides by the length, so
        // without this a kind that ended early would come out too loud against the others.
        var length = device.Tracks.Values.Max(t => t.Count);
        return device.Tracks.ToDictionary(t => t.Key, t => { var x = t.Value.ToArray(); Array.Resize(ref x, length); return x; });
    }

    [Fact]
    public void Walking_scene_2_footsteps_sit_over_the_bed_in_the_mid_band_and_taps_and_mechanisms_over_footsteps()
    {
        var mix = PlayScene2();
        foreach (var kind in new[] { "Footsteps", "Bed", "Markers", "Mechanisms", "Breaths", "Music" })
            Assert.True(mix.ContainsKey(kind), $"no {kind} heard; heard {string.Join(", ", mix.Keys)}");
        var steps = mix["Footsteps"];
        var stepsMid = Db(Rms(MidBand(steps)));
        var bedMid = Db(Rms(MidBand(mix["Bed"])));
        var figures = string.Join("; ", mix.Select(k => $"{k.Key} {Db(Rms(k.Value)):F1}/{Db(Rms(MidBand(k.Value))):F1} peak {Db(PeakWindow(k.Value)):F1}"));
        output.WriteLine("dBFS RMS whole / 300 Hz-5 kHz, loudest 50 ms: " + figures);

        // Audible and soft: about 6 dB over the bed where the ear follows a step, and no thud: the band keeps most of it.
        Assert.True(stepsMid - bedMid is >= 4 and <= 10, $"footsteps {stepsMid - bedMid:F1} dB over the bed in 300 Hz-5 kHz ({figures})");
        // A level 4 dB lower is about 40 percent of the power, the least share that the mid band
        // has to hold.
        Assert.True(stepsMid > Db(Rms(steps)) - 4, $"footsteps' mid band {stepsMid:F1} against {Db(Rms(steps)):F1} dBFS whole ({figures})");
        Assert.True(Db(Rms(MidBand(mix["Breaths"]))) > bedMid, figures);
        var stepPeak = Db(PeakWindow(steps));
        Assert.True(Db(PeakWindow(mix["Markers"])) > stepPeak + 2, $"tap peak under the footsteps' ({figures})");
        Assert.True(Db(PeakWindow(mix["Mechanisms"])) > stepPeak + 2, $"mechanism peak under the footsteps' ({figures})");
        // A run may contain no random sound, so a missing track is accepted here, unlike the kinds
        // required above.
        if (mix.TryGetValue("Random", out var random))
            Assert.True(Db(PeakWindow(random)) < stepPeak, $"a random ambient sound over a footstep ({figures})");
    }

    static double Rms(float[] x)
    {
        double sum = 0;
        foreach (var s in x) sum += s * s;
        // An empty track gives 0 here, where the division would give NaN.
        return x.Length == 0 ? 0 : Math.Sqrt(sum / x.Length);
    }

    /// <summary>The loudest 50 ms of RMS.</summary>
    static double PeakWindow(float[] x)
    {
        // Rate / 20 frames are 50 ms, doubled for the two interleaved channels. Windows overlap by
        // half, so a burst cut by the edge of one lies more fully in its neighbour. A track
        // shorter than one window gives 0.
        var n = 2 * Rate / 20;
        double best = 0;
        for (var b = 0; b + n <= x.Length; b += n / 2)
        {
            double sum = 0;
            for (var i = b; i < b + n; i++) sum += x[i] * x[i];
            best = Math.Max(best, Math.Sqrt(sum / n));
        }
        return best;
    }

    /// <summary>
    /// An RMS of 1 is 0 dB and 0.5 about -6 dB. The floor of 1e-9 turns silence into -180 dB
    /// instead of minus infinity.
    /// </summary>
    static double Db(double rms) => 20 * Math.Log10(Math.Max(rms, 1e-9));

    /// <summary>300 Hz to 5 kHz, fourth order each side, on both interleaved channels.</summary>
    static float[] MidBand(float[] x)
    {
        // Filter overwrites its input, so it gets a copy; the caller still measures the unfiltered
        // track.
        var y = (float[])x.Clone();
        // Each cutoff appears twice because one Filter pass is second order and two in a row make
        // the fourth.
        foreach (var (f, high) in new[] { (300.0, true), (300.0, true), (5000.0, false), (5000.0, false) })
            for (var channel = 0; channel < 2; channel++) Filter(y, channel, f, high);
        return y;
    }

    // A Butterworth-Q biquad, run in place over one channel of two.
    static void Filter(float[] x, int channel, double f, bool highPass)
    {
        var w = 2 * Math.PI * f / Rate;
        var alpha = Math.Sin(w) / (2 * Math.Sqrt(0.5));
        var c = Math.Cos(w);
        // At 0 Hz the high-pass b values sum to 0, so a constant offset is removed. The low-pass
        // ones sum to 2 - 2c, the same as a0 + a1 + a2, so it passes at gain 1.
        double b0 = highPass ? (1 + c) / 2 : (1 - c) / 2, b1 = highPass ? -(1 + c) : 1 - c, b2 = b0;
        double a0 = 1 + alpha, a1 = -2 * c, a2 = 1 - alpha;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = channel; i < x.Length; i += 2)
        {
            var y = (b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            // x1 has to take the input sample before x[i] is replaced by the output, or the next
            // step would work on filtered data.
            x2 = x1; x1 = x[i]; y2 = y1; y1 = y;
            x[i] = (float)y;
        }
    }
}
