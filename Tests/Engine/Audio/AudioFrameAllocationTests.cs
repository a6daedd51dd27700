/*
 * Guards the rule that a running audio frame allocates no managed memory once warmed up. The test
 * builds a busy scene of looping faded sources, streams that keep restarting, and music layers
 * under a mixer, steps it past its first allocations, then compares the thread's allocation
 * counter across 600 frames. Fader and Stream drive their sources from onFrame, so their work is
 * measured too.
 */
namespace Gloam.Tests.Engine;

public class AudioFrameAllocationTests : AudioTest
{
    /// <summary>Fades its source in and out, as the sound manager does with the sources it started.</summary>
    sealed class Fader : Component
    {
        public float phase;
        AudioSource source = null!;
        /// <summary>
        /// Looked up once here and kept, so onFrame needs no component search.
        /// </summary>
        protected internal override void onFirstFrame() => source = GetComponent<AudioSource>()!;
        protected internal override void onFrame()
        {
            phase += Clock.FrameTime;
            // Sine runs from -1 to 1, so the volume stays within 0 to 1.
            source.volume = 0.5f + 0.5f * MathF.Sin(phase);
        }
    }

    /// <summary>Plays short clips one after another with a drawn pitch and pan, as an ambient stream does.</summary>
    sealed class Stream : Component
    {
        /// <summary>
        /// Must be filled before the first frame: onFrame indexes it, and an empty array would
        /// throw.
        /// </summary>
        public AudioClip[] clips = Array.Empty<AudioClip>();
        AudioSource source = null!;
        protected internal override void onFirstFrame() => source = GetComponent<AudioSource>()!;
        protected internal override void onFrame()
        {
            if (source.isPlaying) return;
            source.clip = clips[Rng.Range(0, clips.Length)];
            source.pitch = Rng.Range(0.9f, 1.1f);
            source.panStereo = Rng.Range(-0.5f, 0.5f);
            source.Play();
            source.PlayOneShot(clips[0], 0.5f);
        }
    }

    [Fact]
    public void A_frame_of_fading_sources_streams_and_music_layers_allocates_nothing_after_warm_up()
    {
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("SFX");
        var musicGroup = mixer.AddGroup("Music");
        var level = mixer.AddSnapshot("Level").SetVolume(musicGroup, 1f);
        var paused = mixer.AddSnapshot("Paused").SetVolume(musicGroup, 0.3f);
        Make("camera").AddComponent<AudioListener>();
        var sources = new List<AudioSource>();
        for (var i = 0; i < 20; i++)
        {
            var s = Source(Clip($"fx{i}", 2f + i * 0.1f), $"fx{i}");
            // A different starting phase per source keeps the volumes from moving in step.
            s.sceneObject.AddComponent<Fader>().phase = i;
            s.outputGroup = sfx;
            s.loop = true;
            s.spatialBlend = 0.5f;
            s.transform.Position = new Vector3(i - 10f, 0f, i);
            s.Play();
            sources.Add(s);
        }
        var shorts = new[] { Clip("drip", 0.3f), Clip("wind", 0.7f), Clip("creak", 1.1f) };
        for (var i = 0; i < 4; i++)
        {
            var s = Source(null, $"stream{i}");
            s.sceneObject.AddComponent<Stream>().clips = shorts;
            s.outputGroup = sfx;
        }
        for (var i = 0; i < 3; i++)
        {
            var s = Source(Clip($"layer{i}", 8f), $"layer{i}");
            s.outputGroup = musicGroup;
            s.loop = true;
            s.Play();
            sources.Add(s);
        }
        // Two seconds of warm-up: first-frame hooks run and voices open before the counter is
        // read.
        Step(60, 1f / 30f);
        paused.TransitionTo(3f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 600; f++)
        {
            // Frame 300 is 10 s in, long after the 3 s fade to paused has ended, so the window
            // covers a fade's end and a new one's start.
            if (f == 300) level.TransitionTo(1.5f);
            Step(1, 1f / 30f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Holds the 23 looping sources; the streams are left out because they may be between
        // clips.
        Assert.All(sources, s => Assert.True(s.isPlaying));
        // 20 faders + 4 streams + 3 layers.
        Assert.Equal(27, AudioSystem.Current.SourceCount);
    }
}
