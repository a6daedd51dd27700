using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>Game tests on the silent device, with a world's sound pool and sound manager built from a small table.</summary>
public abstract class SoundTest : GameTest
{
    // Quarter seconds add up exactly in floats, so fades and clip ends fall on known frames.
    protected const float Dt = 0.25f;

    protected SoundTest()
    {
        AudioSystem.Install(new SilentAudioDevice());
        Log.ClearCaptured();
    }

    protected static void Frames(int n) => Step(n, Dt);

    protected static AudioClip Clip(string name, float seconds = 100f) => AudioClip.Silent(name, seconds);

    /// <summary>A live component whose settings are filled before its object comes to life.</summary>
    protected static T Add<T>(string name, Action<T> setup) where T : Component, new()
    {
        var o = Make(name);
        o.SetActive(false);
        var c = o.AddComponent<T>();
        setup(c);
        o.SetActive(true);
        return c;
    }

    /// <summary>Pool 0 holds objects with one audio source each, all made up front.</summary>
    protected static PoolManager StartPools(byte audioCapacity, params SceneObject[] morePools)
    {
        var voice = SceneObject.CreateTemplate("Voice");
        voice.AddComponent<AudioSource>();
        var templates = new[] { voice }.Concat(morePools).ToArray();
        return Add<PoolManager>("Pools", p =>
        {
            p.objectsInPool = templates;
            p.poolSizes = templates.Select(_ => audioCapacity).ToArray();
            p.minPoolSizes = templates.Select(_ => audioCapacity).ToArray();
        });
    }

    protected static SoundManager StartSounds(byte poolCapacity, params SoundGrouping[] groupings)
    {
        StartPools(poolCapacity);
        return Add<SoundManager>("Sounds", s => s.soundGroupings = groupings);
    }

    protected static SoundGrouping Group(string name, SoundWithoutVariance[]? sounds = null, SoundWithVariance[]? variants = null,
        AudioMixerGroup? mixerGroup = null) => new()
    {
        name = name,
        sounds = sounds ?? Array.Empty<SoundWithoutVariance>(),
        soundsWithVariance = variants ?? Array.Empty<SoundWithVariance>(),
        audioMixerGroup = mixerGroup,
    };

    protected static SoundWithoutVariance Sound(string name, AudioClip? clip, float defaultVolume = 0.7f) =>
        new() { name = name, clip = clip, defaultVolume = defaultVolume };

    protected static SoundWithVariance Variants(string name, params AudioClip[] clips) => new() { name = name, clips = clips };

    /// <summary>Pooled audio objects now in use.</summary>
    protected static int SourcesInUse() => PoolManager.instance!.pools[0].Count(o => o.ActiveSelf);

    protected static int Lines(string text) => Log.CountLines(text);
}
