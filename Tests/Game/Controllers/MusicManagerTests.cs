/*
 * Drives MusicManager frame by frame with short made-up clips and checks which clip each source
 * plays and how loud it is. StartMusicManager builds a manager with one default track and a number
 * of layers; PlayingLevel also starts the music and waits for the fade-in. Solve and UnSolve then
 * bring layers in and out through static calls. Results show only after Frames has run, and a
 * frame lasts a quarter of a second, so expected volumes are worked out from frame counts.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class MusicManagerTests : SoundTest
{
    /// <summary>
    /// The attack lasts 4 frames, the loop 16 and the optional release 2, so tests can step to the
    /// exact change of clip.
    /// </summary>
    static MusicTrack Track(string name, bool release = false) => new()
    {
        name = name,
        attackClip = Clip(name + " attack", 1f),
        loopClip = Clip(name + " loop", 4f),
        releaseClip = release ? Clip(name + " release", 0.5f) : null,
    };

    static MusicManager StartMusicManager(int layers, bool release = false, Action<MusicManager>? setup = null)
    {
        var prefab = SceneObject.CreateTemplate("Music voice");
        prefab.AddComponent<AudioSource>();
        return Add<MusicManager>("Music", m =>
        {
            m.audioSourcePrefab = prefab;
            m.defaultTrack = Track("base");
            m.additionalTracks = Enumerable.Range(0, layers).Select(i => Track($"layer{i}", release)).ToArray();
            // Runs after the defaults are filled in, so a test can replace them or add to them, as
            // the mixer test does with the default track's group.
            setup?.Invoke(m);
        });
    }

    /// <summary>A started level whose default track has faded fully in.</summary>
    static MusicManager PlayingLevel(int layers, bool release = false)
    {
        // Five frames are needed after StartMusic: the first is still at 0, then four steps of
        // 0.25 reach full volume.
        var m = StartMusicManager(layers, release);
        Frames(1);
        MusicManager.StartMusic();
        Frames(5);
        return m;
    }

    /// <summary>
    /// Rounding to 5 decimals removes float error from the summed fade steps, so arrays can be
    /// compared exactly.
    /// </summary>
    static float[] LayerVolumes(MusicManager m) => m.audioSources.Select(s => MathF.Round(s.volume, 5)).ToArray();

    [Fact]
    public void Before_the_music_starts_the_attack_runs_silently_then_the_default_track_fades_in_and_loops()
    {
        var m = StartMusicManager(2);
        Frames(3);
        Assert.True(m.defaultAudioSource.isPlaying);
        Assert.Equal("base attack", m.defaultAudioSource.clip!.name);
        Assert.Equal(0f, m.defaultAudioSource.volume);
        // Layers don't run at all before they are unlocked, unlike the default track, which plays
        // its attack at volume 0.
        Assert.All(m.audioSources, s => { Assert.Equal(0f, s.volume); Assert.False(s.isPlaying); });
        Assert.Equal(3, m.transform.ChildCount); // one source per track

        MusicManager.StartMusic();
        var heard = new List<float>();
        for (var i = 0; i < 6; i++) { Frames(1); heard.Add(m.defaultAudioSource.volume); }
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1f }, heard);
        Assert.Equal("base loop", m.defaultAudioSource.clip!.name);
        Assert.True(m.defaultAudioSource.loop);
        Assert.True(m.defaultAudioSource.isPlaying);
    }

    [Fact]
    public void Layers_come_in_with_Solve_in_order_and_go_out_with_UnSolve()
    {
        var m = PlayingLevel(3);
        MusicManager.Solve();
        Frames(1);
        Assert.Equal("layer0 attack", m.audioSources[0].clip!.name);
        // A layer is already at 0.25 in its first frame, whereas the default track spends its
        // first frame at 0.
        Assert.Equal(new[] { 0.25f, 0f, 0f }, LayerVolumes(m));
        Frames(3);
        Assert.Equal(new[] { 1f, 0f, 0f }, LayerVolumes(m));

        MusicManager.Solve();
        Frames(4);
        Assert.Equal(new[] { 1f, 1f, 0f }, LayerVolumes(m));
        Assert.Equal("layer1 attack", m.audioSources[1].clip!.name);
        // Layer 1's one-second attack is now over, so both layers have moved on to their loops.
        Frames(4);
        Assert.Equal(new[] { "layer0 loop", "layer1 loop" }, m.audioSources.Take(2).Select(s => s.clip!.name));

        MusicManager.UnSolve();
        // One UnSolve silences both layers, yet the unlocked count only drops from 2 to 1. That is
        // why the next Solve brings back two layers and not one.
        Assert.Equal((0, 1), (m.currentPlayingNum, m.unlockedNum));
        Assert.All(m.audioSources, s => Assert.False(s.loop));
        Frames(2);
        Assert.Equal(new[] { 0.5f, 0.5f, 0f }, LayerVolumes(m));
        Frames(2);
        Assert.Equal(new[] { 0f, 0f, 0f }, LayerVolumes(m));

        // The layer that comes back has been heard before: no attack, both restart together from their loops.
        MusicManager.Solve();
        Frames(1);
        Assert.Equal(new[] { "layer0 loop", "layer1 loop" }, m.audioSources.Take(2).Select(s => s.clip!.name));
        // Equal positions keep the layers in step with each other; the check is repeated after the
        // fade to show that they don't drift.
        Assert.Equal(m.audioSources[0].time, m.audioSources[1].time);
        Assert.Equal(0f, m.audioSources[0].time);
        Assert.Equal(new[] { 0.25f, 0.25f, 0f }, LayerVolumes(m));
        Frames(3);
        Assert.Equal(new[] { 1f, 1f, 0f }, LayerVolumes(m));
        Assert.Equal(m.audioSources[0].time, m.audioSources[1].time);
    }

    [Fact]
    public void UnSolve_plays_each_audible_layers_release_and_the_unlocked_ones_wait_silently_on_their_loops()
    {
        var m = PlayingLevel(2, release: true);
        MusicManager.Solve();
        MusicManager.Solve();
        // Eight frames take both layers past their attacks and to full volume, so UnSolve finds
        // them audible.
        Frames(8);
        MusicManager.UnSolve();
        Frames(1);
        Assert.Equal(new[] { "layer0 release", "layer1 release" }, m.audioSources.Select(s => s.clip!.name));
        // The half-second releases have ended by now. Layer 0 is still unlocked and runs on its
        // loop at volume 0, while layer 1 has been taken back and is stopped.
        Frames(4);
        Assert.Equal("layer0 loop", m.audioSources[0].clip!.name);
        Assert.True(m.audioSources[0].isPlaying);
        Assert.Equal(0f, m.audioSources[0].volume);
        Assert.False(m.audioSources[1].isPlaying);
    }

    [Theory]
    [InlineData(0, 0, 1, 0)]    // nothing to take back
    [InlineData(2, 3, 0, 2)]    // beyond the last layer it stays at the last
    [InlineData(2, 2, 1, 1)]
    public void The_unlocked_count_stays_within_the_layers(int layers, int solves, int unSolves, int unlocked)
    {
        var m = PlayingLevel(layers);
        for (var i = 0; i < solves; i++) MusicManager.Solve();
        for (var i = 0; i < unSolves; i++) MusicManager.UnSolve();
        Assert.Equal(unlocked, m.unlockedNum);
    }

    [Fact]
    public void With_music_off_everything_is_silent_but_keeps_running_in_step()
    {
        var m = PlayingLevel(1);
        MusicManager.Solve();
        GlobalController.ToggleMusic();
        Frames(6);
        Assert.Equal(0f, m.defaultAudioSource.volume);
        Assert.Equal(0f, m.audioSources[0].volume);
        Assert.True(m.defaultAudioSource.isPlaying);
        Assert.True(m.audioSources[0].isPlaying);
        var before = m.defaultAudioSource.time;
        GlobalController.ToggleMusic();
        // Volume returns to full in a single frame, with no fade. The position is just one frame
        // past the last reading, so the track carried on and wasn't restarted.
        Frames(1);
        Assert.Equal(1f, m.defaultAudioSource.volume);
        Assert.Equal(1f, m.audioSources[0].volume);
        Assert.Equal(before + Dt, m.defaultAudioSource.time, 5);
    }

    [Fact]
    public void FadeOut_silences_all_music_linearly_for_the_rest_of_the_scene()
    {
        var m = PlayingLevel(1);
        MusicManager.Solve();
        Frames(4);
        MusicManager.FadeOut(2f);
        var heard = new List<float>();
        // Two seconds are 8 steps of 0.125, and the first frame still reads 1, which makes nine
        // readings down to 0.
        for (var i = 0; i < 9; i++) { Frames(1); heard.Add(MathF.Round(m.defaultAudioSource.volume, 5)); }
        Assert.Equal(new[] { 1f, 0.875f, 0.75f, 0.625f, 0.5f, 0.375f, 0.25f, 0.125f, 0f }, heard);
        Assert.True(m.musicEnded);
        // Once a fade-out has ended the music, starting it again has no effect.
        MusicManager.StartMusic();
        Frames(8);
        Assert.Equal(0f, m.defaultAudioSource.volume);
        Assert.Equal(0f, m.audioSources[0].volume);
    }

    [Fact]
    public void The_mixer_moves_to_the_level_snapshot_at_start_and_to_the_paused_one_while_paused()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        var level = mixer.AddSnapshot("Level").SetVolume(music, 1f);
        var paused = mixer.AddSnapshot("Paused").SetVolume(music, 0.2f);
        StartMusicManager(0, setup: m => { m.levelSnapshot = level; m.pausedSnapshot = paused; m.defaultTrack.mixerGroup = music; });
        Frames(1);
        Assert.Same(level, mixer.CurrentSnapshot);
        Frames(3);

        MusicManager.PauseSound();
        // The current snapshot changes at once, while the group's volume moves there gradually.
        Assert.Same(paused, mixer.CurrentSnapshot);
        Frames(6); // half of the 3 s
        // Halfway from 1 to 0.2 is 0.6.
        Assert.Equal(0.6f, music.volume, 4);
        // These frames complete the move to 0.2, so the way back starts from there and is again at
        // 0.6 halfway, after 3 frames.
        Frames(6);
        MusicManager.UnPauseSound();
        Frames(3); // half of the 1.5 s
        Assert.Equal(0.6f, music.volume, 4);
        Assert.Same(level, mixer.CurrentSnapshot);
    }

    [Fact]
    public void Without_a_manager_or_snapshots_the_music_operations_do_nothing()
    {
        // No manager exists yet, so these static calls must cope with a missing instance. The
        // second half repeats the pause calls on a manager that has no snapshots.
        MusicManager.Solve();
        MusicManager.UnSolve();
        MusicManager.PauseSound();
        MusicManager.UnPauseSound();
        MusicManager.StartMusic();
        MusicManager.FadeOut(2f);
        var m = PlayingLevel(1);
        MusicManager.PauseSound();
        MusicManager.UnPauseSound();
        Frames(1);
        Assert.Equal(1f, m.defaultAudioSource.volume);
        Assert.Empty(ErrorLines());
    }

    [Theory]
    [InlineData(false, true, 0.9f)]
    [InlineData(true, true, 0.9f)]
    [InlineData(true, false, 0f)]
    public void Other_music_sources_are_silenced_at_start_when_music_is_off(bool controller, bool musicOn, float heard)
    {
        // The first case runs without a global controller, and the source must then keep its
        // volume.
        if (controller) StartGlobalController();
        if (!musicOn) GlobalController.ToggleMusic();
        AudioSource source = null!;
        Add<MusicAudioSource>("Splash music", c =>
        {
            // The source is created inside the setup callback so that it is in place when
            // MusicAudioSource starts.
            source = c.sceneObject.AddComponent<AudioSource>();
            source.volume = 0.9f;
        });
        Frames(1);
        Assert.Equal(heard, source.volume);
    }
}
