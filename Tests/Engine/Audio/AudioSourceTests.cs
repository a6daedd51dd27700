/*
 * Pins the playback rules of AudioSource by stepping quarter-second frames and comparing the
 * source's state with the voices on the silent device. Calls such as Play change the source, and a
 * frame carries them to the device. The frame that starts a voice adds no time, so n frames after
 * Play give (n - 1) * 0.25 s at normal pitch, which explains most of the frame counts here. Voice
 * 0 is the first one opened, and plays counts how often it was started.
 */
namespace Gloam.Tests.Engine;

public class AudioSourceTests : AudioTest
{
    [Fact]
    public void Playing_advances_time_in_real_time_and_a_clip_end_stops_the_source()
    {
        var s = Source(Clip("one", 1f));
        s.Play();
        Frames(1); // started on the device this frame: nothing heard yet
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
        Frames(3);
        Assert.Equal(0.75f, s.time);
        Assert.True(device.GetVoice(0).IsHeard);
        // Reaches exactly 1 s, the clip's end, which stops the source and rewinds its time to 0.
        Frames(1);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        Assert.False(device.GetVoice(0).IsHeard);
    }

    [Fact]
    public void Time_follows_real_time_not_the_game_time_scale_and_runs_at_the_pitch()
    {
        Clock.TimeScale = 0f;
        var s = Source(Clip("one", 4f));
        s.pitch = 2f;
        s.Play();
        Frames(3);
        // Two counted frames of 0.25 s at pitch 2 give 1 s of clip time, although game time stands
        // still.
        Assert.Equal(1f, s.time);
        Assert.Equal(2f, device.GetVoice(0).pitch);
    }

    [Fact]
    public void A_looping_source_wraps_round_and_keeps_playing()
    {
        var s = Source(Clip("loop", 1f));
        s.loop = true;
        s.Play();
        // One starting frame, then 1.25 s of playing, which wraps a 1 s clip to 0.25 s.
        Frames(1 + 5);
        Assert.True(s.isPlaying);
        Assert.Equal(0.25f, s.time);
        var v = device.GetVoice(0);
        Assert.True(v.looping && v.IsHeard);
        // Wrapping happens inside the voice; a restart by the source would make this 2.
        Assert.Equal(1, v.plays);
    }

    [Fact]
    public void Pause_holds_the_time_and_UnPause_carries_on_from_there()
    {
        var s = Source(Clip("one", 2f));
        s.Play();
        Frames(3);
        s.Pause();
        Frames(4);
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);
        Assert.Equal(0.5f, s.time);
        Assert.True(device.GetVoice(0).paused);
        s.UnPause();
        // The resuming frame adds no time, just like a starting one, so three frames move 0.5 s to
        // 1 s.
        Frames(3);
        Assert.True(s.isPlaying);
        Assert.Equal(1f, s.time);
        // Still the first start: UnPause resumes the voice and doesn't play it anew.
        Assert.Equal(1, device.GetVoice(0).plays);
    }

    [Fact]
    public void Stop_rewinds_and_Play_after_it_starts_from_the_top()
    {
        var s = Source(Clip("one", 2f));
        s.Play();
        Frames(3);
        s.Stop();
        Frames(1);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        Assert.False(device.GetVoice(0).playing);
        s.Play();
        Frames(2);
        Assert.Equal(0.25f, s.time);
        // Unlike UnPause, Play after Stop counts as a second start of the voice.
        Assert.Equal(2, device.GetVoice(0).plays);
    }

    [Fact]
    public void Setting_time_while_playing_restarts_the_voice_there()
    {
        var s = Source(Clip("one", 2f));
        s.Play();
        Frames(2);
        s.time = 1.5f;
        // Spent restarting the voice at 1.5 s; the next two frames cover the remaining 0.5 s and
        // end the clip.
        Frames(1);
        Assert.Equal(1.5f, s.time);
        Assert.Equal(1.5f, device.GetVoice(0).time);
        Frames(2);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_missing_clip_is_silent_without_errors()
    {
        var s = Source(null);
        s.Play();
        s.PlayOneShot(null);
        Frames(5);
        Assert.False(s.isPlaying);
        // With nothing to play, no voice is opened at all.
        Assert.Equal(0, device.VoiceSlots);
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_and_Play_starts_the_new_one_at_once()
    {
        var s = Source(Clip("a", 2f));
        s.Play();
        Frames(2);
        s.clip = Clip("b", 2f);
        Frames(1);
        // Assigning a clip doesn't start it; that takes another Play.
        Assert.False(s.isPlaying);
        s.clip = Clip("c", 2f);
        s.Play();
        Frames(1);
        Assert.True(s.isPlaying);
        // The replaced clips leave no voice of their own open.
        Assert.Equal(1, device.OpenVoiceCount);
        Assert.Equal("c", device.GetVoice(0).clip!.name);
    }

    [Fact]
    public void One_shots_overlap_on_their_own_voices_and_end_by_themselves()
    {
        var s = Source(Clip("bed", 10f));
        s.volume = 0.8f;
        var click = Clip("click", 0.5f);
        s.Play();
        s.PlayOneShot(click, 0.5f);
        Frames(1);
        s.PlayOneShot(click);
        Frames(1);
        // The bed and both clicks: the first click is at 0.25 s, the second has just started.
        Assert.Equal(3, device.HeardVoiceCount);
        Frames(1); // the first click has run its half second
        Assert.Equal(2, device.HeardVoiceCount);
        Frames(1);
        Assert.Equal(1, device.HeardVoiceCount);
        Assert.True(s.isPlaying);
        s.PlayOneShot(click, 0.5f);
        Frames(1);
        Assert.Equal(3, device.VoiceSlots); // finished one-shot voices are reused
        // Volumes are sorted before comparing so the test doesn't depend on which slot a voice
        // got. The expected 0.4 is the source's 0.8 times the one-shot's 0.5.
        var heard = new List<float>();
        for (var i = 0; i < device.VoiceSlots; i++)
            if (device.GetVoice(i).IsHeard) heard.Add(device.GetVoice(i).volume);
        heard.Sort();
        Assert.Equal(new[] { 0.4f, 0.8f }, heard);
    }

    [Fact]
    public void One_shots_alone_count_as_playing_and_stop_with_the_source()
    {
        // No clip is set, so isPlaying can be true here solely because of the one-shot.
        var s = Source(null);
        s.PlayOneShot(Clip("click", 1f));
        Frames(1);
        Assert.True(s.isPlaying);
        s.Stop();
        Frames(1);
        Assert.False(s.isPlaying);
        Assert.Equal(0, device.HeardVoiceCount);
    }

    [Fact]
    public void Deactivating_stops_the_source_and_play_on_activate_starts_it_again()
    {
        var s = Source(Clip("one", 2f));
        s.playOnActivate = true;
        // The source was already activated when it was added, before playOnActivate was set, so it
        // has to go off and on again.
        s.sceneObject.SetActive(false);
        s.sceneObject.SetActive(true);
        Frames(2);
        Assert.True(s.isPlaying);
        s.sceneObject.SetActive(false);
        Assert.False(s.isPlaying);
        // No frame runs in between: deactivating silences the device at once.
        Assert.Equal(0, device.HeardVoiceCount);
    }

    [Fact]
    public void Destroying_the_object_closes_its_voices()
    {
        var s = Source(Clip("one", 2f));
        s.Play();
        s.PlayOneShot(Clip("two", 1f));
        Frames(1);
        Assert.Equal(2, device.OpenVoiceCount);
        SceneObject.Destroy(s.sceneObject);
        // Destruction is carried out at the end of a frame, so the voices stay open until this
        // step.
        Frames(1);
        Assert.Equal(0, device.OpenVoiceCount);
    }

    [Fact]
    public void Mute_silences_without_stopping()
    {
        var s = Source(Clip("one", 2f));
        s.mute = true;
        s.Play();
        Frames(2);
        Assert.True(s.isPlaying);
        // The voice keeps running at zero volume, so time isn't lost while muted.
        Assert.Equal(0f, device.GetVoice(0).volume);
    }

    [Fact]
    public void With_no_audio_system_the_first_source_installs_the_silent_one()
    {
        // Undoes the install made by the base constructor, so the checks below read
        // AudioSystem.Current instead of the device field.
        Runtime.Reset();
        var s = Source(Clip("one", 1f));
        s.Play();
        Frames(2);
        Assert.IsType<SilentAudioDevice>(AudioSystem.Current.Device);
        Assert.Equal(0.25f, s.time);
    }
}
