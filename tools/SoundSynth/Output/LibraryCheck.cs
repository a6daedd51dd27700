/*
 * Decodes the wav files under the library's folders, measures them against fixed limits, and
 * returns how many limits were broken. Run makes one pass over the files: it tests each clip,
 * prints a join line for loops, and groups the levels by the kind that KindOf derives from the
 * path. The summary table follows that pass because its medians and extremes need complete groups.
 * The band helpers build new filters on each call, so one clip's filter state cannot affect the
 * next. Program turns a nonzero result into exit code 1.
 */
using Gloam.Tools.SoundSynth.Content;
using Gloam.Tools.SoundSynth.Dsp;

namespace Gloam.Tools.SoundSynth.Output;

/// <summary>Reads the written library back and prints what a listener would want to know: levels per kind, loop joins, top end, sizes.</summary>
public static class LibraryCheck
{
    /// <summary>
    /// In dB relative to full scale: -1 dB is a sample value of about 0.891.
    /// </summary>
    public const double MaxPeakDb = -1.0;
    public const long MaxClipBytes = 2L * 1024 * 1024;
    public const long MaxLibraryBytes = 25L * 1024 * 1024;
    /// <summary>
    /// Linear, not dB: a fraction of full scale between the last and first samples.
    /// </summary>
    public const double MaxJoinStep = 0.02;
    public const double MaxEdgeDifferenceDb = 6;

    /// <summary>Returns the number of problems found (0 when every bar holds).</summary>
    public static int Run(string resources, TextWriter output)
    {
        // Counts broken limits, not clips: a file that is both too loud and too large adds two.
        var problems = 0;
        // A missing folder is skipped without counting as a problem. Ordinal order keeps the
        // report's order independent of culture.
        var files = Library.Folders.Select(f => Path.Combine(resources, f)).Where(Directory.Exists)
            .SelectMany(d => Directory.GetFiles(d, "*.wav", SearchOption.AllDirectories)).Order(StringComparer.Ordinal).ToList();
        var rows = new Dictionary<string, List<(double peak, double rms, double high, double mid)>>();
        long total = 0;
        output.WriteLine("Loop joins (|last - first| of full scale; RMS of first and last 5 ms in dBFS):");
        foreach (var file in files)
        {
            // KindOf splits on '/', so Windows separators must be converted first.
            var rel = Path.GetRelativePath(resources, file).Replace('\\', '/');
            var bytes = File.ReadAllBytes(file);
            total += bytes.Length;
            var (x, rate) = WavFile.Decode(bytes);
            var peak = Sig.Db(Sig.Peak(x));
            // Sig.Db floors its input at 1e-12, so pure silence reads -240 dB rather than minus
            // infinity and fails the -50 test below.
            var rms = Sig.Db(Sig.Rms(x));
            var high = HighBandDb(x);
            var kind = KindOf(rel);
            if (!rows.TryGetValue(kind, out var list)) rows[kind] = list = new();
            list.Add((peak, rms, high, MidBandDb(x)));
            if (rate != Sig.Rate) { output.WriteLine($"  {rel}: rate {rate}"); problems++; }
            if (peak > MaxPeakDb) { output.WriteLine($"  {rel}: peak {peak:F2} dBFS"); problems++; }
            if (bytes.Length > MaxClipBytes) { output.WriteLine($"  {rel}: {bytes.Length} bytes"); problems++; }
            if (rms < -50) { output.WriteLine($"  {rel}: nearly silent ({rms:F1} dBFS RMS)"); problems++; }
            if (!Clip.IsLoopPath(rel)) continue;
            var step = Math.Abs(x[^1] - x[0]);
            // 5 ms at 22050 Hz is 110 samples; a loop must hold at least that many.
            var edge = Sig.N(0.005);
            var first = Sig.Db(Sig.Rms(x, 0, edge));
            var last = Sig.Db(Sig.Rms(x, x.Length - edge, edge));
            // The loudness difference counts only if at least one edge is above -50 dBFS: -20
            // against -27 fails, while -58 against -70 passes.
            var bad = step > MaxJoinStep || (Math.Max(first, last) > -50 && Math.Abs(first - last) > MaxEdgeDifferenceDb);
            if (bad) problems++;
            output.WriteLine($"  {rel,-40} step {step:F5}  edges {first,6:F1} / {last,6:F1}{(bad ? "  TOO BIG" : "")}");
        }
        output.WriteLine();
        output.WriteLine("| kind | clips | peak max dBFS | RMS dBFS median (min .. max) | energy above 8 kHz, dB under total (least) | 300 Hz-5 kHz, dB under total (median) |");
        output.WriteLine("|---|---|---|---|---|---|");
        foreach (var (kind, list) in rows.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            // With an even count this takes the upper middle value: the third of four.
            var rmsSorted = list.Select(r => r.rms).Order().ToList();
            // Band levels are relative to the total, so negating them gives dB under it. The
            // largest high value marks the brightest clip: -40 and -25 print 25.
            output.WriteLine($"| {kind} | {list.Count} | {list.Max(r => r.peak):F1} | {rmsSorted[rmsSorted.Count / 2]:F1} ({rmsSorted[0]:F1} .. {rmsSorted[^1]:F1}) | {-list.Max(r => r.high):F0} | {-list.Select(r => r.mid).Order().ElementAt(list.Count / 2):F1} |");
        }
        output.WriteLine();
        output.WriteLine($"{files.Count} clips, {total / 1024.0 / 1024.0:F2} MB");
        if (total > MaxLibraryBytes) { output.WriteLine("library over 25 MB"); problems++; }
        output.WriteLine(problems == 0 ? "all bars hold" : $"{problems} problems");
        return problems;
    }

    /// <summary>The kinds of the level table: the first folder, with music and ambience split by role.</summary>
    public static string KindOf(string rel)
    {
        var parts = rel.Split('/');
        var name = Path.GetFileNameWithoutExtension(rel);
        // Splash is tested before the name, so a Loop inside it still counts as splash. For
        // ambience, depth decides: four path parts are random, three are a bed.
        return parts[0] switch
        {
            "Music" => parts[1] == "Splash" ? "Music (splash)" : name.StartsWith("Layer", StringComparison.Ordinal) ? "Music layers" : name == "Loop" ? "Music loops" : "Music attacks",
            "Ambience" => parts.Length > 3 ? "Ambience random" : "Ambience beds",
            "Breaths" => Clip.IsLoopPath(rel) ? "Breaths (walking loops)" : "Breaths (idle, recover)",
            _ => parts[0],
        };
    }

    /// <summary>Energy between 300 Hz and 5 kHz, where the ear follows a sound through the mix, relative to the whole, in dB.</summary>
    static double MidBandDb(double[] x)
    {
        // Each pass is doubled in series for steeper band edges.
        var filters = new[] { Biquad.HighPass(300), Biquad.HighPass(300), Biquad.LowPass(5000), Biquad.LowPass(5000) };
        double mid = 0, all = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var m = x[i];
            foreach (var f in filters) m = f.Process(m);
            mid += m * m;
            all += x[i] * x[i];
        }
        // These are sums of squares, hence 10 rather than 20: a quarter of the energy gives about
        // -6 dB. Silence hits both floors and gives 0 dB.
        return 10 * Math.Log10(Math.Max(mid, 1e-20) / Math.Max(all, 1e-20));
    }

    /// <summary>Energy above 8 kHz relative to the whole, in dB (a fourth-order high-pass).</summary>
    static double HighBandDb(double[] x)
    {
        var a = Biquad.HighPass(8000);
        var b = Biquad.HighPass(8000);
        double hi = 0, all = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var h = b.Process(a.Process(x[i]));
            hi += h * h;
            all += x[i] * x[i];
        }
        return 10 * Math.Log10(Math.Max(hi, 1e-20) / Math.Max(all, 1e-20));
    }
}
