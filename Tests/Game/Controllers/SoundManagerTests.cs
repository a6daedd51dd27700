/*
 * Drives SoundManager through its static calls on a silent device and checks the sources it hands
 * out. SoundTest builds the pool and the manager; a test then starts sounds, steps quarter-second
 * frames and reads the volumes and lists the manager keeps. Fading sounds sit in playingSources
 * and have their volume set again as frames pass, while non-fading ones sit in
 * nonFadingPlayingSources and keep theirs. A manager must exist before a sound can play, and it
 * outlives scene loads until EndLevel(true).
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class SoundManagerTests : SoundTest
{
    /// <summary>
    /// Hum and LevelComplete last 100 s, so they do not end by themselves during a test. Tick lasts
    /// 0.5 s, two frames, and has the helper's default volume of 0.7.
    /// </summary>
    static SoundManager StartHumAndChime(byte poolCapacity = 8) => StartSounds(poolCapacity,
        Group("level", new[] { Sound("Hum", Clip("hum"), 0.8f), Sound("LevelComplete", Clip("chime"), 0.6f), Sound("Tick", Clip("tick", 0.5f)) }));

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_name_with_several_clips_never_plays_one_twice_in_a_row(int n)
    {
        var clips = Enumerable.Range(0, n).Select(i => Clip($"step{i}")).ToArray();
        var m = StartSounds(2, Group("steps", variants: new[] { Variants("Step", clips) }));
        // 255 means that no clip has been chosen yet, as the indexes here go no higher than 4.
        Assert.Equal(255, m.lastPlayedIdxDictionary["Step"]);

        // 400 draws are enough for each index to turn up in practice, which the next check relies
        // on.
        var chosen = Enumerable.Range(0, 400).Select(_ => Array.IndexOf(clips, SoundManager.GetClip("Step"))).ToArray();

        Assert.Equal(Enumerable.Range(0, n), chosen.Distinct().Order());
        // With n = 5, clip 4 can only follow clip 3: after 0, 1 or 2 it is out of reach, and after
        // itself it would be a repeat. With n = 2 no index is below 0, so the two clips simply
        // alternate.
        for (var i = 1; i < chosen.Length; i++)
        {
            Assert.NotEqual(chosen[i - 1], chosen[i]);
            // Stepping over the last index leaves the final clip unreachable after any index below n - 2.
            if (chosen[i - 1] < n - 2) Assert.NotEqual(n - 1, chosen[i]);
        }
        Assert.Equal(chosen[^1], m.lastPlayedIdxDictionary["Step"]);
    }

    [Fact]
    public void A_single_clip_always_plays_and_records_nothing_and_an_empty_or_unknown_name_gives_no_clip()
    {
        var only = Clip("only");
        var m = StartSounds(2, Group("g", new[] { Sound("One", only) }, new[] { Variants("Lone", Clip("lone")), Variants("None") }));
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Same(only, SoundManager.GetClip("One")));
        Assert.Equal("lone", SoundManager.GetClip("Lone")!.name);
        // Names with a single clip or none get no entry, because there is no earlier choice to
        // avoid.
        Assert.Empty(m.lastPlayedIdxDictionary);
        Assert.Null(SoundManager.GetClip("None"));
        Assert.Null(SoundManager.GetClip("Unknown"));
    }

    [Theory]
    [InlineData(-1f, 0.7f, 0.7f)]
    [InlineData(-0.01f, 0.4f, 0.4f)]
    [InlineData(0.3f, 0.7f, 0.3f)]
    [InlineData(1f, 0.4f, 1f)]
    public void A_negative_volume_stands_for_the_names_default(float volume, float defaultVolume, float heard)
    {
        StartSounds(2, Group("g", new[] { Sound("Chime", Clip("chime"), defaultVolume) }));
        var s = SoundManager.PlaySound("Chime", volume)!;
        // The volume is right at once, before a frame has run. It is read again two frames later
        // because the manager rewrites the volume of fading sounds as it updates, and that must
        // give the same number.
        Assert.Equal(heard, s.volume);
        Frames(2);
        Assert.True(s.isPlaying);
        Assert.Equal(heard, s.volume, 5);
        Assert.Equal(heard, s.EffectiveVolume, 5);
    }

    [Fact]
    public void A_volume_of_exactly_zero_plays_nothing_and_takes_no_source()
    {
        StartHumAndChime();
        // Zero is a request for silence, unlike a negative volume, which means the default. The
        // call returns null without touching the pool or writing a log line.
        Assert.Null(SoundManager.PlaySound("Hum", 0f));
        Assert.Null(SoundManager.PlayNonFadingSound("Hum", 0f));
        Assert.Null(SoundManager.PlaySoundAt("Hum", Vector3.One, 1f, 0f));
        Assert.Equal(0, SourcesInUse());
        Assert.Empty(Log.Captured);
    }

    /// <summary>
    /// Reasons for a call to give null. The first three log a line for each call, so PlaySound and
    /// PlaySoundAt together make two; a known name with no clips stays quiet.
    /// </summary>
    public enum Missing { UnknownName, PoolFull, NoManager, EmptyClipList }

    [Theory]
    [InlineData(Missing.UnknownName, "Nope", 2)]
    [InlineData(Missing.PoolFull, "Hum", 2)]
    [InlineData(Missing.NoManager, "Hum", 2)]
    [InlineData(Missing.EmptyClipList, "Empty", 0)]
    public void A_sound_that_cannot_play_logs_once_per_call_and_plays_nothing(Missing why, string soundName, int lines)
    {
        if (why == Missing.PoolFull)
        {
            StartGlobalController(); // a pool only stays within its capacity once settings are read, at reduced quality
            GlobalController.performanceMode = false;
        }
        if (why != Missing.NoManager)
            StartSounds(1, Group("g", new[] { Sound("Hum", Clip("hum")) }, new[] { Variants("Empty") }));
        // The pool has room for one source, so holding this one leaves nothing for the two calls
        // below. The log is cleared afterwards so that only those calls are counted.
        var held = why == Missing.PoolFull ? SoundManager.PlaySound("Hum") : null;
        Log.ClearCaptured();

        Assert.Null(SoundManager.PlaySound(soundName));
        Assert.Null(SoundManager.PlaySoundAt(soundName, Vector3.Zero));
        Frames(1);

        Assert.Equal(lines, Lines("Could not find audio source for sound " + soundName));
        Assert.Equal(lines, Log.Captured.Count);
        // Without a manager StartSounds was not called either, so there is no pool to count.
        if (why != Missing.NoManager) Assert.Equal(held != null ? 1 : 0, SourcesInUse());
    }

    [Fact]
    public void Placed_sounds_take_their_spatial_settings_and_prepared_sources_are_the_callers()
    {
        var mixer = new AudioMixer();
        var steps = mixer.AddGroup("Steps");
        StartSounds(4, Group("steps", new[] { Sound("Step", Clip("step")) }, mixerGroup: steps));

        // After the position come spatial blend, volume, pitch, pan, least distance, greatest
        // distance and rolloff.
        var placed = SoundManager.PlaySoundAt("Step", new Vector3(1, 2, 3), 0.9f, 0.5f, 1.2f, -0.3f, 2f, 40f, AudioSource.RolloffMode.Linear)!;
        Assert.True(placed.isPlaying);
        Assert.Equal(new Vector3(1, 2, 3), placed.transform.Position);
        Assert.Equal((0.9f, 0.5f, 1.2f, -0.3f, 2f, 40f), (placed.spatialBlend, placed.volume, placed.pitch, placed.panStereo, placed.minDistance, placed.maxDistance));
        Assert.Equal(AudioSource.RolloffMode.Linear, placed.rolloffMode);
        Assert.Same(steps, placed.outputGroup);
        Assert.Contains(placed, SoundManager.instance!.playingSources);

        // A sound played without a place is flat: blend 0, at the origin, with distances 1 to 500
        // and logarithmic rolloff.
        var plain = SoundManager.PlaySound("Step")!;
        Assert.Equal((0f, Vector3.Zero, 1f, 500f, AudioSource.RolloffMode.Logarithmic), (plain.spatialBlend, plain.transform.Position, plain.minDistance, plain.maxDistance, plain.rolloffMode));

        // A prepared source is handed over stopped and is not in playingSources, so the manager
        // neither fades it nor takes it back. The caller has to play it and give it back with
        // ReturnAudioSource, which stops it, clears loop and switches its object off.
        var own = SoundManager.GetAudioSource("Step", 0.25f, 0.8f, 0.5f)!;
        Assert.False(own.isPlaying);
        Assert.Equal((0.25f, 0.8f, 0.5f, 0f), (own.volume, own.pitch, own.panStereo, own.spatialBlend));
        Assert.DoesNotContain(own, SoundManager.instance.playingSources);
        own.loop = true;
        own.Play();
        Frames(2);
        Assert.True(own.sceneObject.ActiveSelf);
        SoundManager.ReturnAudioSource(own);
        Assert.False(own.isPlaying);
        Assert.False(own.loop);
        Assert.False(own.sceneObject.ActiveSelf);

        var blank = SoundManager.GetBlankAudioSource()!;
        Assert.True(blank.sceneObject.ActiveSelf);
        Assert.Equal("step", blank.clip!.name); // a reused source keeps what it had
    }

    [Fact]
    public void Fading_sounds_follow_the_fade_in_and_out_while_a_non_fading_sound_plays_on()
    {
        var m = StartHumAndChime();
        // The fade starts before the sound does. Full volume for Hum is 0.8 and a frame is 0.25 s
        // of the 2 s fade, so the volume climbs by 0.8 / 8 = 0.1 a frame.
        SoundManager.StartLevel(2f);
        var hum = SoundManager.PlaySound("Hum")!;
        var heard = new List<float>();
        for (var i = 0; i < 10; i++) { Frames(1); heard.Add(hum.volume); }
        // Each frame uses the time left before it: 0 on the first frame, full once 2 s have gone.
        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.8f }, heard.Select(v => MathF.Round(v, 5)));

        var chime = SoundManager.PlayNonFadingSound("LevelComplete")!;
        Assert.Contains(chime, m.nonFadingPlayingSources);
        Assert.DoesNotContain(chime, m.playingSources);
        // Fading out uses the same rule in reverse: the first frame still has the whole 2 s left
        // and gives 0.8, the eighth has 0.25 s left and gives 0.1.
        SoundManager.FadeOut(2f);
        heard.Clear();
        for (var i = 0; i < 8; i++) { Frames(1); heard.Add(hum.volume); Assert.Equal(0.6f, chime.volume); }
        Assert.Equal(new[] { 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f }, heard.Select(v => MathF.Round(v, 5)));
        // The timer runs out within the eighth frame, so soundEnded is already set while the last
        // volume is still 0.1. Only the next frame brings it to 0.
        Assert.True(m.soundEnded);
        Frames(1);
        Assert.Equal(0f, hum.volume);

        // A sound started after the fade out still takes a source and runs, but silently. Its own
        // volume of 0.8 is kept, which is why the next StartLevel can bring it up.
        var late = SoundManager.PlaySound("Hum")!;
        Frames(1);
        Assert.Equal(0f, late.volume);
        Assert.True(late.isPlaying);
        Assert.Equal(0.6f, chime.volume);

        SoundManager.StartLevel();
        Assert.False(m.soundEnded);
        Frames(2);
        Assert.Equal(0.2f, late.volume, 5); // fadeTime 1: a quarter of the way in after the second frame
    }

    /// <summary>
    /// Zero and negative times both fall back to fadeTime, here 3, in either direction. The timer
    /// starts at the full length and runs down from there.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, 3f)]
    [InlineData(true, 0f, 3f)]
    [InlineData(true, 1.5f, 1.5f)]
    [InlineData(false, 0f, 3f)]
    [InlineData(false, -2f, 3f)]
    [InlineData(false, 0.5f, 0.5f)]
    public void A_fade_given_no_positive_time_uses_fadeTime(bool fadeIn, float asked, float length)
    {
        StartSounds(2);
        var m = SoundManager.instance!;
        m.fadeTime = 3f;
        if (fadeIn) SoundManager.StartLevel(asked); else SoundManager.FadeOut(asked);
        Assert.Equal((length, length, fadeIn), (m.currentFadeTime, m.fadeTimer, m.fadingIn));
    }

    [Fact]
    public void The_sound_effects_setting_silences_fading_sounds_but_not_a_sound_started_without_fading()
    {
        StartHumAndChime();
        var on = SoundManager.PlaySound("Hum")!;
        var chime = SoundManager.PlayNonFadingSound("LevelComplete")!;
        Frames(1);
        Assert.Equal(0.8f, on.volume);

        // Switching effects off sets the volume to 0 at the next frame and leaves the sound
        // running, with its stored volume kept. That is how Hum returns to 0.8 after the second
        // toggle.
        GlobalController.ToggleSFX();
        Frames(1);
        Assert.Equal(0f, on.volume);
        Assert.Equal(0.6f, chime.volume);
        var off = SoundManager.PlaySound("Hum")!;
        Assert.Equal(0f, off.volume);

        GlobalController.ToggleSFX();
        Frames(1);
        Assert.Equal(0.8f, on.volume);
        Assert.Equal(0f, off.volume); // its stored volume was 0 when it started
        Assert.True(off.isPlaying);
    }

    [Fact]
    public void Ended_sounds_go_back_to_the_pool_and_destroyed_ones_are_dropped_with_an_error_line()
    {
        var m = StartHumAndChime(4);
        var tick = SoundManager.PlaySound("Tick")!;
        var shortChime = SoundManager.PlayNonFadingSound("Tick")!;
        var doomed = SoundManager.PlaySound("Hum")!;
        var doomedChime = SoundManager.PlayNonFadingSound("Hum")!;
        // These are destroyed while the manager still lists them, one in each list, so the next
        // update meets entries that are gone.
        SceneObject.Destroy(doomed.sceneObject);
        SceneObject.Destroy(doomedChime.sceneObject);
        // Four frames make 1 s, twice the length of Tick, so both short sounds have ended and been
        // collected.
        Frames(4);

        Assert.False(tick.sceneObject.ActiveSelf);
        Assert.False(shortChime.sceneObject.ActiveSelf);
        Assert.Empty(m.playingSources);
        // playingVolumes goes with playingSources entry by entry, so an entry must leave both
        // lists together.
        Assert.Empty(m.playingVolumes);
        Assert.Empty(m.nonFadingPlayingSources);
        // One line for each list over four frames shows that a lost source is dropped when first
        // met and not reported again.
        Assert.Equal(new[] { "null AudioSource in SoundManager.playingSources", "null AudioSource in SoundManager.nonFadingPlayingSources" }, ErrorLines());
        // The source that Tick gave back is the one handed out next.
        Assert.Same(tick, SoundManager.PlaySound("Hum"));
    }

    [Fact]
    public void Ending_a_level_changes_nothing_and_ending_the_world_hands_back_finished_sources_and_goes()
    {
        var m = StartHumAndChime(4);
        var playing = SoundManager.PlaySound("Hum")!;
        var finished = SoundManager.PlaySound("Tick")!;
        finished.Stop();
        // With false the call leaves the manager alone, and the stopped Tick is collected by the
        // ordinary update in the next frame.
        SoundManager.EndLevel(false);
        Frames(1);
        Assert.Same(m, SoundManager.instance);
        Assert.False(m.IsDestroyed);

        // No frame runs between this stop and EndLevel(true), so the call itself has to return the
        // source to the pool. Hum is still playing and therefore stays active and listed.
        finished = SoundManager.PlayNonFadingSound("Tick")!;
        finished.Stop();
        SoundManager.EndLevel(true);
        Assert.False(finished.sceneObject.ActiveSelf);
        Assert.True(playing.sceneObject.ActiveSelf);
        Assert.Equal(new[] { playing }, m.playingSources);
        Assert.Empty(m.nonFadingPlayingSources);
        // The manager is only gone after a frame has passed. From then on PlaySound finds no
        // instance and gives null.
        Frames(1);
        Assert.True(m.IsDestroyed);
        Assert.False(SoundManager.HasInstance());
        Assert.Null(SoundManager.PlaySound("Hum"));
    }

    [Fact]
    public void The_manager_lives_across_loads_and_a_second_one_stands_down_with_its_object()
    {
        var first = StartHumAndChime();
        // Placing another scene replaces the active one. The manager survives because its object
        // belongs to the persistent scene.
        SceneManager.Place(new Scene(3, "next level"), new List<SceneObject>());
        Assert.False(first.IsDestroyed);
        Assert.Same(SceneManager.PersistentScene, first.sceneObject.Scene);
        // The newcomer destroys its whole scene object, not just the component, and instance keeps
        // pointing at the first manager.
        var second = Add<SoundManager>("Sounds 2", _ => { });
        Assert.Same(first, SoundManager.instance);
        Assert.True(second.sceneObject.IsDestroyed);
        Assert.True(SoundManager.HasInstance());
    }
}
