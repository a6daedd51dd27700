/*
 * Builds a level's sound setup in code, lets it warm up, and then requires 600 frames to allocate
 * no managed memory on the test thread. The measured stretch passes through pause, resume and
 * fade-out, so these transitions are covered as well as steady playback. The checks after it prove
 * that sounds, streams and music were really running, since a silent scene could pass without
 * allocating either.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class LevelAudioAllocationTests : SoundTest
{
    [Fact]
    public void A_level_frame_with_20_fading_sounds_4_streams_and_3_music_layers_allocates_nothing_after_warm_up()
    {
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("SFX");
        var musicGroup = mixer.AddGroup("Music");
        var level = mixer.AddSnapshot("Level").SetVolume(musicGroup, 1f);
        var paused = mixer.AddSnapshot("Paused").SetVolume(musicGroup, 0.3f);
        Make("Camera").AddComponent<AudioListener>();
        StartPools(40);
        Add<SoundManager>("Sounds", s => s.soundGroupings = new[]
        {
            Group("level", new[] { Sound("Hum", Clip("hum", 1000f)), Sound("Wind", Clip("wind", 10f)) },
                new[] { Variants("Drip", Clip("drip a", 0.3f), Clip("drip b", 0.4f)) }, sfx),
        });
        // Held in a variable because its playNextSound is compared before and after the run as a
        // sign of activity.
        var drips = new SoundStream { name = "Drips", soundList = new[] { "Drip" }, playNextSound = 0.1f, minCalmTime = 0.1f, maxCalmTime = 0.4f, minPitch = 0.9f, maxPitch = 1.1f };
        var fx = Add<FXMachine>("Ambience", m => m.soundStreams = new[]
        {
            new SoundStream { name = "Bed", soundList = new[] { "Wind" } },
            new SoundStream { name = "Air", soundList = new[] { "Wind" }, minVolume = 0.2f, maxVolume = 0.4f },
            drips,
            new SoundStream { name = "Drops", soundList = new[] { "Drip" }, playNextSound = 0.2f, minCalmTime = 0.2f, maxCalmTime = 0.3f, minPanStereo = -1f, maxPanStereo = 1f },
        });
        var prefab = SceneObject.CreateTemplate("Music voice");
        prefab.AddComponent<AudioSource>();
        var music = Add<MusicManager>("Music", m =>
        {
            m.audioSourcePrefab = prefab;
            m.levelSnapshot = level;
            m.pausedSnapshot = paused;
            m.defaultTrack = new MusicTrack { attackClip = Clip("attack", 1f), loopClip = Clip("loop", 4f), mixerGroup = musicGroup };
            m.additionalTracks = Enumerable.Range(0, 3)
                .Select(i => new MusicTrack { attackClip = Clip($"attack{i}", 0.5f), loopClip = Clip($"loop{i}", 4f), mixerGroup = musicGroup }).ToArray();
        });

        SoundManager.StartLevel(10f);
        FXMachine.StartLevel(Array.Empty<string>());
        var hums = new List<AudioSource>();
        // The hum clip lasts 1000 s, so these 20 voices cannot run out before the isPlaying check
        // at the end.
        for (var i = 0; i < 20; i++)
            hums.Add(SoundManager.PlaySoundAt("Hum", new Vector3(i - 10f, 0f, i), 0.5f, 0.3f + i * 0.03f)!);
        Step(1, 1f / 30f);
        MusicManager.StartMusic();
        // Three calls for the three additional tracks; unlockedNum confirms the count below.
        for (var i = 0; i < 3; i++) MusicManager.Solve();
        // Sixty frames of warm-up, so that first-use allocations fall before the baseline is read.
        Step(60, 1f / 30f);
        MusicManager.PauseSound();
        var dueBefore = drips.playNextSound;

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 600 frames of 1/30 s make 20 s: paused up to frame 200, then resumed, and fading out
        // over 2 s from frame 300.
        for (var f = 0; f < 600; f++)
        {
            if (f == 200) MusicManager.UnPauseSound();
            if (f == 300)
            {
                SoundManager.FadeOut(2f);
                FXMachine.FadeOut(2f);
                MusicManager.FadeOut(2f);
            }
            Step(1, 1f / 30f);
        }
        // Read before the asserts, because those may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(hums, s => Assert.True(s.isPlaying));
        Assert.Equal(2, fx.audioSources.Count);
        Assert.Equal(3, music.unlockedNum);
        // The next due time has to advance by more than 10 of the 20 s, which a stream that
        // stopped early would not reach.
        Assert.True(drips.playNextSound > dueBefore + 10f); // the random streams kept playing all along
        Assert.True(SoundManager.instance!.soundEnded);
        Assert.Empty(Log.Captured);
    }
}
