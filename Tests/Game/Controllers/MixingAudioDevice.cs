using Gloam.Tests.Support;

namespace Gloam.Tests.Game;

/// <summary>
/// A headless device that hears what it plays: each frame it adds the real clips' samples of every heard voice,
/// at their volume and through the window device's pan law, into one stereo track per kind of sound (the clip's
/// folder under Resources), so a test can measure the mix a player would hear. Pitch is not applied.
/// </summary>
internal sealed class MixingAudioDevice : IAudioDevice
{
    public const int Rate = 22050;

    readonly SilentAudioDevice inner = new();
    readonly Dictionary<string, float[]> samples = new();
    readonly List<int> plays = new();
    readonly string resources;
    double elapsed;

    public MixingAudioDevice(string resources) { this.resources = Path.GetFullPath(resources); }

    /// <summary>The mixed track of each kind, left and right channels interleaved, from the first frame to the last.</summary>
    public Dictionary<string, List<float>> Tracks { get; } = new();

    public bool IsAudible => false;
    public int OpenVoice(AudioClip clip) => inner.OpenVoice(clip);
    public void CloseVoice(int voice) => inner.CloseVoice(voice);
    public void Play(int voice, float seconds) => inner.Play(voice, seconds);
    public void Pause(int voice) => inner.Pause(voice);
    public void Resume(int voice) => inner.Resume(voice);
    public void Stop(int voice) => inner.Stop(voice);
    public void SetLooping(int voice, bool looping) => inner.SetLooping(voice, looping);
    public void SetMix(int voice, float volume, float pitch, float pan) => inner.SetMix(voice, volume, pitch, pan);
    public void Shutdown() => inner.Shutdown();

    public void Update(float realFrameTime)
    {
        var start = (long)Math.Round(elapsed * Rate);
        elapsed += realFrameTime;
        var count = (int)((long)Math.Round(elapsed * Rate) - start);
        foreach (var t in Tracks.Values) t.AddRange(new float[2 * count]);
        for (var i = 0; i < inner.VoiceSlots; i++)
        {
            while (plays.Count <= i) plays.Add(0);
            var v = inner.GetVoice(i);
            // A voice started this frame is heard from the next, as the device under it counts it.
            var fresh = v.plays != plays[i];
            plays[i] = v.plays;
            if (fresh || !v.IsHeard || v.clip?.FilePath == null || v.volume <= 0f) continue;
            var kind = KindOf(v.clip.FilePath);
            var x = Samples(v.clip.FilePath);
            if (!Tracks.TryGetValue(kind, out var track))
            {
                Tracks[kind] = track = new List<float>();
                track.AddRange(new float[2 * (int)(start + count)]);
            }
            // The window device's law: a cheap sine curve per side, about -3 dB each in the middle.
            var l = 0.5f - v.pan / 2f;
            var r = 1f - l;
            var left = v.volume * 0.5f * l * (3f - l * l);
            var right = v.volume * 0.5f * r * (3f - r * r);
            var from = (int)(v.time * Rate);
            var at = track.Count - 2 * count;
            for (var k = 0; k < count; k++)
            {
                var j = from + k;
                if (j >= x.Length)
                {
                    if (!v.looping) break;
                    j %= x.Length;
                }
                track[at + 2 * k] += left * x[j];
                track[at + 2 * k + 1] += right * x[j];
            }
        }
        inner.Update(realFrameTime);
    }

    /// <summary>The kind of a clip: its folder under Resources, ambience split into its bed and random sounds.</summary>
    public string KindOf(string file)
    {
        var rel = Path.GetRelativePath(resources, Path.GetFullPath(file)).Replace('\\', '/');
        var parts = rel.Split('/');
        return parts[0] switch
        {
            "Ambience" => parts.Length > 3 ? "Random" : "Bed",
            "Effects" => "Mechanisms",
            _ => parts[0],
        };
    }

    float[] Samples(string file)
    {
        if (samples.TryGetValue(file, out var x)) return x;
        var wav = WavFile.Read(file);
        Assert.Equal(Rate, wav.SampleRate);
        return samples[file] = wav.Samples;
    }
}
