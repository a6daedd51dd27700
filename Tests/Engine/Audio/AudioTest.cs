namespace Gloam.Tests.Engine;

/// <summary>Engine tests with the silent device installed, as the headless game runs.</summary>
public abstract class AudioTest : EngineTest
{
    // Quarter seconds add up exactly in floats, so clip ends fall on known frames.
    protected const float Dt = 0.25f;

    protected readonly SilentAudioDevice device = new();

    protected AudioTest() { AudioSystem.Install(device); }

    protected static AudioClip Clip(string name, float seconds) => AudioClip.Silent(name, seconds);

    protected static AudioSource Source(AudioClip? clip, string name = "source")
    {
        var s = Make(name).AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }

    protected static void Frames(int n) => Step(n, Dt);
}
