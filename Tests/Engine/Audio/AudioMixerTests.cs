/*
 * Checks how mixer group volumes reach the device and how snapshots move them. The constructor
 * builds a chain, master to Music to Layers, and the tests set levels directly or through snapshot
 * transitions, then step frames and read the groups or the device voice. A source passes its
 * volume to its voice during a frame, so a step comes before each voice check.
 */
namespace Gloam.Tests.Engine;

public class AudioMixerTests : AudioTest
{
    readonly AudioMixer mixer = new("Main");
    readonly AudioMixerGroup music, layers;

    public AudioMixerTests()
    {
        music = mixer.AddGroup("Music");
        layers = mixer.AddGroup("Layers", music);
    }

    [Fact]
    public void Nested_groups_multiply_their_volumes_into_the_source()
    {
        mixer.master.volume = 0.5f;
        music.volume = 0.8f;
        layers.volume = 0.5f;
        var s = Source(Clip("layer", 5f));
        s.volume = 0.5f;
        s.outputGroup = layers;
        s.Play();
        Frames(1);
        // Layers is 0.5 * 0.8 * 0.5 = 0.2 and Music 0.5 * 0.8 = 0.4; the source's own 0.5 then
        // brings the voice to 0.1.
        Assert.Equal(0.2f, layers.EffectiveVolume, 5);
        Assert.Equal(0.4f, music.EffectiveVolume, 5);
        Assert.Equal(0.1f, device.GetVoice(0).volume, 5);
    }

    /// <summary>
    /// Linear after one frame is 1 - 0.8 * 0.25 = 0.8. Smooth matches 3t² - 2t³: at t = 0.25 that
    /// is 0.15625, giving 1 - 0.8 * 0.15625 = 0.875.
    /// </summary>
    [Theory]
    // curve, frames of a quarter second into a one-second transition, music level
    [InlineData(AudioMixer.TransitionCurve.Linear, 0, 1f)]
    [InlineData(AudioMixer.TransitionCurve.Linear, 1, 0.8f)]
    [InlineData(AudioMixer.TransitionCurve.Linear, 2, 0.6f)]
    [InlineData(AudioMixer.TransitionCurve.Linear, 4, 0.2f)]
    [InlineData(AudioMixer.TransitionCurve.Linear, 9, 0.2f)]
    [InlineData(AudioMixer.TransitionCurve.Smooth, 1, 0.875f)]
    [InlineData(AudioMixer.TransitionCurve.Smooth, 2, 0.6f)]
    [InlineData(AudioMixer.TransitionCurve.Smooth, 3, 0.325f)]
    public void A_snapshot_transition_moves_the_levels_over_real_time(AudioMixer.TransitionCurve curve, int frames, float level)
    {
        mixer.transitionCurve = curve;
        var paused = mixer.AddSnapshot("Paused").SetVolume(music, 0.2f);
        Clock.TimeScale = 0f; // the pause menu stops game time; the music still fades
        paused.TransitionTo(1f);
        Frames(frames);
        Assert.Equal(level, music.volume, 5);
        // The snapshot sets no level for Layers, so the transition leaves it alone.
        Assert.Equal(1f, layers.volume);
        Assert.Equal(frames < 4, mixer.IsTransitioning);
    }

    [Fact]
    public void A_transition_started_part_way_through_another_starts_from_where_the_levels_are()
    {
        var level = mixer.AddSnapshot("Level").SetVolume(music, 1f).SetVolume(layers, 1f);
        var paused = mixer.AddSnapshot("Paused").SetVolume(music, 0f).SetVolume(layers, 0.5f);
        paused.TransitionTo(1f);
        Frames(2);
        level.TransitionTo(1f);
        // Starting the second transition must not jump: music is still at 0.5, halfway from 1 to
        // 0.
        Assert.Equal(0.5f, music.volume, 5);
        Frames(2);
        // Halfway again, from the interrupted levels: music 0.5 to 1 gives 0.75, layers 0.75 to 1
        // gives 0.875.
        Assert.Equal(0.75f, music.volume, 5);
        Assert.Equal(0.875f, layers.volume, 5);
        // The target counts as current even though its transition is only half done.
        Assert.Same(level, mixer.CurrentSnapshot);
    }

    [Fact]
    public void A_zero_time_transition_applies_at_once_and_sources_follow_it()
    {
        var s = Source(Clip("music", 5f));
        s.outputGroup = music;
        s.Play();
        Frames(1);
        mixer.AddSnapshot("Quiet").SetVolume(music, 0.25f).TransitionTo(0f);
        Frames(1);
        Assert.Equal(0.25f, device.GetVoice(0).volume, 5);
        Assert.Equal(mixer.FindGroup("Layers"), layers);
        Assert.Equal("Quiet", mixer.FindSnapshot("Quiet")!.name);
    }
}
