/*
 * Checks the ambience machine, which keeps looping streams running and plays the other streams at
 * random times with calm in between. A test sets up streams through StartAmbience, then drives the
 * machine by its static calls: StartLevel with the names to switch off, FadeOut, and EndLevel,
 * which keeps the machine for the next scene or destroys it. Loops are found in loopingSourcesDict
 * by stream index, and playNextSound holds when a random stream is next due, in seconds since the
 * scene loaded. Random draws are checked by range.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class FXMachineTests : SoundTest
{
    /// <summary>
    /// Having no calm time makes this stream a loop, and equal volume limits fix its volume at
    /// exactly 0.5.
    /// </summary>
    static SoundStream Bed() => new() { name = "Bed", soundList = new[] { "Wind" }, minVolume = 0.5f, maxVolume = 0.5f };

    static SoundStream Drips(float due = 0.1f) => new()
    {
        name = "Drips", soundList = new[] { "Drip" }, playNextSound = due,
        minVolume = 0.2f, maxVolume = 0.6f, minPitch = 0.9f, maxPitch = 1.1f, minPanStereo = -0.5f, maxPanStereo = 0.5f,
        minCalmTime = 3f, maxCalmTime = 5f,
    };

    static FXMachine StartAmbience(params SoundStream[] streams)
    {
        StartSounds(8, Group("ambience", new[] { Sound("Wind", Clip("wind", 10f)), Sound("Drip", Clip("drip", 2f)) }));
        return Add<FXMachine>("Ambience", m => m.soundStreams = streams);
    }

    [Fact]
    public void A_stream_without_calm_becomes_a_loop_that_fades_in_with_the_level_and_out_over_fadeInTime()
    {
        var m = StartAmbience(Bed());
        Assert.False(m.soundStreams[0].enabled);
        // The argument names the streams to switch off, so an empty array leaves them on; null
        // works the same way.
        FXMachine.StartLevel(Array.Empty<string>());
        var stream = m.soundStreams[0];
        Assert.True(stream.loops);
        Assert.True(stream.enabled);
        var loop = m.loopingSourcesDict[0];
        Assert.True(loop.isPlaying);
        Assert.True(loop.loop);
        Assert.Equal("wind", loop.clip!.name);
        Assert.Equal(new[] { loop }, m.audioSources);

        // The first frame still reads the starting volume, then each adds a quarter of the 1 s
        // fade: 0.5 / 4 = 0.125. The fade out steps down in the same way.
        var heard = new List<float>();
        for (var i = 0; i < 6; i++) { Frames(1); heard.Add(MathF.Round(loop.volume, 5)); }
        Assert.Equal(new[] { 0f, 0.125f, 0.25f, 0.375f, 0.5f, 0.5f }, heard);

        FXMachine.FadeOut();
        heard.Clear();
        for (var i = 0; i < 5; i++) { Frames(1); heard.Add(MathF.Round(loop.volume, 5)); }
        Assert.Equal(new[] { 0.5f, 0.375f, 0.25f, 0.125f, 0f }, heard);
        Assert.True(m.soundEnded);
        // Silent but still running, so the next level can take the loop up again.
        Assert.True(loop.isPlaying);
    }

    [Fact]
    public void A_random_stream_plays_its_sounds_with_drawn_settings_and_calm_between_them()
    {
        var m = StartAmbience(Drips());
        FXMachine.StartLevel(null);
        var playedAt = new List<float>();
        // The due time is redrawn at each turn of the stream, so a change in it shows that a sound
        // was started.
        var last = m.soundStreams[0].playNextSound;
        for (var i = 0; i < 240; i++)
        {
            Frames(1);
            var due = m.soundStreams[0].playNextSound;
            if (due == last) continue;
            last = due;
            var now = Clock.SinceSceneLoad;
            playedAt.Add(now);
            // A 2 s clip and a calm of 3 to 5 s.
            Assert.InRange(due - now, 5f, 7f);
            var s = m.currentAudioSource!;
            Assert.True(s.isPlaying);
            Assert.Contains(s, SoundManager.instance!.playingSources);
            Assert.InRange(s.volume, 0.2f, 0.6f);
            Assert.InRange(s.pitch, 0.9f, 1.1f);
            Assert.InRange(s.panStereo, -0.5f, 0.5f);
        }
        // The frames cover 60 s. From 0.25 s on, gaps of 5 s allow at most 12 sounds, and gaps of
        // 7 s, rounded up to a whole frame, at least 9.
        Assert.InRange(playedAt.Count, 9, 12);
        Assert.Equal(0.25f, playedAt[0]);
        Assert.False(m.soundStreams[0].loops);
        Assert.Empty(m.audioSources);
    }

    [Fact]
    public void A_stream_switched_off_by_name_stops_its_loop_at_once_and_plays_nothing_until_a_later_level_has_it()
    {
        var m = StartAmbience(Bed(), Drips());
        FXMachine.StartLevel(Array.Empty<string>());
        Frames(1);
        var loop = m.loopingSourcesDict[0];
        var due = m.soundStreams[1].playNextSound;

        FXMachine.StartLevel(new[] { "Drips", "Bed" });
        Assert.False(loop.isPlaying);
        Assert.Empty(m.loopingSourcesDict);
        // Twenty seconds let the drip that was sounding run out. The due time stands still
        // meanwhile and is long past when the stream comes back.
        Frames(80);
        Assert.Equal(0, SourcesInUse());
        Assert.Equal(due, m.soundStreams[1].playNextSound);

        // No stream has this name, so nothing is switched off: the loop starts again and the
        // overdue drip sounds on the first frame, which makes two sources.
        FXMachine.StartLevel(new[] { "Nothing" });
        Frames(1);
        Assert.True(m.loopingSourcesDict[0].isPlaying);
        Assert.Equal(2, SourcesInUse());
    }

    [Fact]
    public void The_random_schedule_carries_over_to_the_next_scene_and_a_kept_loop_fades_in_again_without_restarting()
    {
        var m = StartAmbience(Bed(), Drips(due: 45f));
        FXMachine.StartLevel(Array.Empty<string>());
        Frames(160); // a 40 s level
        var loop = m.loopingSourcesDict[0];
        FXMachine.FadeOut(2f);
        Frames(8);
        var loopTime = loop.time;

        FXMachine.EndLevel(false);
        // 160 + 8 frames make 42 s, and the rest of the wait, 45 - 42 = 3, becomes the due time in
        // the next scene.
        Assert.Equal(3f, m.soundStreams[1].playNextSound);
        Assert.Empty(m.audioSources);
        Assert.Empty(m.volumes);
        // A new scene restarts the time since scene load, against which due times are measured.
        SceneManager.Place(new Scene(3, "next level"), new List<SceneObject>());
        FXMachine.StartLevel(Array.Empty<string>());
        Assert.Same(loop, m.loopingSourcesDict[0]);
        Assert.Equal(new[] { loop }, m.audioSources);
        Frames(5);
        Assert.Equal(0.5f, loop.volume);
        // Five frames add 1.25 s to the old position, so the loop was not restarted. It is about 2
        // s into its 10 s clip, so the sum does not wrap round.
        Assert.Equal(loopTime + 5 * Dt, loop.time, 4);

        Assert.Same(loop, m.currentAudioSource);
        Frames(8); // the drip was due 3 s into this scene
        Assert.NotSame(loop, m.currentAudioSource);
        Assert.Equal("drip", m.currentAudioSource!.clip!.name);
    }

    [Fact]
    public void A_level_of_40_s_with_a_stream_due_at_45_s_leaves_it_due_5_s_into_the_next()
    {
        var m = StartAmbience(Drips(due: 45f));
        FXMachine.StartLevel(Array.Empty<string>());
        Frames(160);
        FXMachine.EndLevel(false);
        Assert.Equal(5f, m.soundStreams[0].playNextSound);
    }

    [Fact]
    public void In_a_cutscene_every_stream_is_off()
    {
        // Without a machine the list is empty, not null, so it can be handed to StartLevel as it
        // is.
        Assert.Empty(FXMachine.GetAllSoundStreams());
        var m = StartAmbience(Bed(), Drips(), new SoundStream { name = "Birds", soundList = new[] { "Drip" }, loops = true, minCalmTime = 1f });
        FXMachine.StartLevel(Array.Empty<string>());
        Frames(20);
        Assert.Equal(new[] { "Bed", "Drips", "Birds" }, FXMachine.GetAllSoundStreams());
        FXMachine.StartLevel(FXMachine.GetAllSoundStreams());
        Frames(1);
        Assert.All(m.soundStreams, s => Assert.False(s.enabled));
        Assert.Empty(m.loopingSourcesDict);
        Frames(40);
        Assert.Equal(0, SourcesInUse());
    }

    [Fact]
    public void With_sound_effects_off_no_random_sound_starts_but_the_schedule_goes_on()
    {
        var m = StartAmbience(Drips());
        GlobalController.ToggleSFX();
        FXMachine.StartLevel(Array.Empty<string>());
        Frames(1);
        // Nothing sounded, so the clip's 2 s are not added: the turn at 0.25 s plus a calm of 3 to
        // 5 s.
        Assert.InRange(m.soundStreams[0].playNextSound, 3.25f, 5.25f);
        Frames(40);
        Assert.Equal(0, SourcesInUse());
        Assert.True(m.soundStreams[0].playNextSound > 5f);
    }

    [Fact]
    public void A_random_sound_that_cannot_play_writes_an_error_and_waits_for_its_next_turn()
    {
        var stream = Drips();
        stream.soundList = new[] { "Nope" };
        var m = StartAmbience(stream);
        FXMachine.StartLevel(Array.Empty<string>());
        Frames(1);
        Assert.Equal(new[] { "There's no audio source! Nope" }, ErrorLines());
        Assert.InRange(m.soundStreams[0].playNextSound, 3.25f, 5.25f);
        Assert.Null(m.currentAudioSource);
    }

    [Fact]
    public void Ending_the_world_destroys_the_machine()
    {
        var m = StartAmbience(Bed());
        FXMachine.EndLevel(true);
        Frames(1);
        Assert.True(m.IsDestroyed);
        Assert.Null(FXMachine.instance);
        // Once the machine is gone the static calls do nothing and write no error.
        FXMachine.EndLevel(false);
        FXMachine.StartLevel(null);
        FXMachine.FadeOut();
        Assert.Empty(ErrorLines());
    }
}
