using Gloam.Tools.SoundSynth.Dsp;
using Gloam.Tools.SoundSynth.Output;

namespace Gloam.Tools.SoundSynth.Content;

/// <summary>Makes every clip, levels them against each other and writes them under the resources folder.</summary>
public static class Library
{
    /// <summary>The folders this tool owns; their .wav files are replaced on every run.</summary>
    public static readonly string[] Folders = { "UI", "Effects", "Footsteps", "Breaths", "Pieces", "Mechanisms", "Phantoms", "Markers", "Ambience", "Music", "Cutscene" };

    public const double EffectPeakDb = -1.5;
    public const double MusicUnderEffectsDb = 12;
    public const double LayerUnderLoopDb = 2;

    public static List<Clip> Build()
    {
        var makers = new List<Func<IEnumerable<Clip>>> { UiSounds.Make, Footsteps.Make, Breaths.Make, PieceSounds.Make, MechanismSounds.Make, CutsceneSounds.Make, () => new[] { SplashTheme.Make() } };
        foreach (var mood in WorldMoods.All)
        {
            makers.Add(() => Ambience.Make(mood));
            makers.Add(() => Music.Make(mood));
        }
        // Each maker seeds itself from clip names, so running them side by side changes no byte.
        var results = new List<Clip>[makers.Count];
        Parallel.For(0, makers.Count, k => results[k] = makers[k]().ToList());
        var clips = results.SelectMany(r => r).ToList();
        // Effect loops are turned to a quiet join here; music turns its own before building the attacks on them.
        for (var k = 0; k < clips.Count; k++)
            if (clips[k].IsLoop && clips[k].Level == Level.Effect)
                clips[k] = clips[k] with { Samples = LoopTools.StartAtZeroCrossing(clips[k].Samples, out _) };
        LevelAll(clips);
        return clips;
    }

    /// <summary>Effects to a common peak; music and beds to an RMS a fixed distance under the effects' typical (median) RMS, which is returned.</summary>
    public static double LevelAll(List<Clip> clips)
    {
        var peakGain = Sig.FromDb(EffectPeakDb);
        var effectRms = new List<double>();
        foreach (var c in clips.Where(c => c.Level == Level.Effect))
        {
            Sig.Scale(c.Samples, peakGain / Sig.Peak(c.Samples));
            if (!c.IsLoop) effectRms.Add(Sig.Db(Sig.Rms(c.Samples)));
        }
        effectRms.Sort();
        var reference = effectRms[effectRms.Count / 2];
        // A steady effect loop at full peak would drown everything for as long as it runs: no louder than a typical effect.
        foreach (var c in clips.Where(c => c.Level == Level.Effect && c.IsLoop))
            Sig.Scale(c.Samples, Math.Min(1, Sig.FromDb(reference) / Sig.Rms(c.Samples)));
        var gains = new Dictionary<string, double>();
        foreach (var c in clips.Where(c => c.Level is Level.MusicLoop or Level.MusicLayer or Level.Bed))
        {
            var target = reference - MusicUnderEffectsDb - (c.Level == Level.MusicLayer ? LayerUnderLoopDb : 0);
            var gain = Sig.FromDb(target) / Sig.Rms(c.Samples);
            gain = Math.Min(gain, peakGain / Sig.Peak(c.Samples));
            Sig.Scale(c.Samples, gain);
            gains[c.Path] = gain;
        }
        foreach (var c in clips.Where(c => c.Level == Level.FollowsLoop))
        {
            var gain = Math.Min(gains[c.GainOf!], peakGain / Sig.Peak(c.Samples));
            Sig.Scale(c.Samples, gain);
        }
        return reference;
    }

    public static void Write(string resources, List<Clip> clips)
    {
        foreach (var folder in Folders)
        {
            var dir = Path.Combine(resources, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.GetFiles(dir, "*.wav", SearchOption.AllDirectories)) File.Delete(file);
        }
        foreach (var c in clips)
        {
            var file = Path.Combine(resources, c.Path.Replace('/', Path.DirectorySeparatorChar) + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, WavFile.Encode(c.Samples, Sig.Rate));
        }
    }
}
