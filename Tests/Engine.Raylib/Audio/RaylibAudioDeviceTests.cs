/*
 * Plays sound through the real audio device into a PulseAudio server and checks what reached the
 * left and right channels. The two recording tests start a server, point the device at it, then
 * step the engine by measured wall-clock time until enough sound is recorded or a time limit
 * passes. They stop the engine and the device first and judge the recording afterwards, with
 * LoudBlocks for how long sound was heard and Rms for how strong it was. The third test gives an
 * unusable server address and accepts either an audible device or the silent one.
 */
using System.Diagnostics;
using Gloam.Engine.Raylib;
using Gloam.Tests.Engine;

namespace Gloam.Tests.Engine.Raylib;

public class RaylibAudioDeviceTests : EngineTest
{
    /// <summary>
    /// Counted in samples of one channel, so a number of blocks times Block compares directly with
    /// Rate, which is one second.
    /// </summary>
    const int Block = NullSinkServer.Rate / 100; // 10 ms

    [PulseAudioTheory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_panned_clip_is_heard_on_its_side_through_the_real_device_and_loops(float pan)
    {
        using var server = NullSinkServer.Start();
        // Has to be set before Open, because a PulseAudio client reads this variable when it
        // connects.
        NativeEnvironment.Set("PULSE_SERVER", server.ServerAddress);
        IAudioDevice? device = null;
        try
        {
            server.Record();
            device = RaylibAudioDevice.Open();
            Assert.True(device.IsAudible, "the device did not open on the null sink");
            AudioSystem.Install(device);
            var source = Make("panned").AddComponent<AudioSource>();
            source.clip = AudioClip.Create("tone", TestWav.Tone(0.4f, NullSinkServer.Rate, 440f, 0.5f), 1, NullSinkServer.Rate);
            source.panStereo = pan;
            source.loop = true;
            source.Play();

            // Real time: the first sound reaches the sink about a second after the first play.
            var watch = Stopwatch.StartNew();
            // Time of the previous step; stepping by the measured difference keeps the engine's
            // clock level with the sound being recorded, even when a sleep overruns its 20 ms.
            var last = 0.0;
            while (watch.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(20);
                var now = watch.Elapsed.TotalSeconds;
                Runtime.Step((float)(now - last));
                last = now;
                var (l, r) = server.Recorded();
                if (LoudBlocks(pan < 0f ? l : r) * Block > NullSinkServer.Rate * 0.7) break;
            }
            Assert.True(source.isPlaying);
            // Starting part-way in goes through a copy of the clip's rest on the real device.
            source.time = 0.2f;
            // The two steps add 0.04 s, so a position that follows the engine's clock reads 0.24,
            // inside the range below, while a restart from zero would read too low.
            Runtime.Step(0.02f);
            Runtime.Step(0.02f);
            Assert.True(source.isPlaying);
            Assert.InRange(source.time, 0.2f, 0.25f);
        }
        finally
        {
            // Runs after a failed assertion too, so the next test does not inherit the engine
            // state or the server address. The device is still null if Open threw.
            Runtime.Reset();
            device?.Shutdown();
            NativeEnvironment.Set("PULSE_SERVER", null);
        }

        // Read again after shutdown, since the loop's last copy was local to it; the server lives
        // until the method returns.
        var (left, right) = server.Recorded();
        var (near, far) = pan < 0f ? (left, right) : (right, left);
        // More than the clip's 0.4 s was heard: the loop came round.
        Assert.True(LoudBlocks(near) * Block > NullSinkServer.Rate * 0.7, $"heard {LoudBlocks(near) * 10} ms of {near.Length * 1000 / NullSinkServer.Rate} ms recorded");
        var (nearRms, farRms) = (Rms(near), Rms(far));
        // A factor of 4 is about 12 dB. The small constant makes two silent channels fail, as 0 >
        // 0.0001 is false.
        Assert.True(nearRms > 4f * farRms + 1e-4f, $"RMS on the panned side {nearRms:0.0000}, on the other {farRms:0.0000}");
    }

    [PulseAudioTheory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_footstep_placed_to_one_side_of_the_level_camera_records_louder_on_that_side(float side)
    {
        // Comes before the clip is looked up by name below, and is paired with Release in the
        // finally block.
        RepoContent.Use();
        using var server = NullSinkServer.Start();
        NativeEnvironment.Set("PULSE_SERVER", server.ServerAddress);
        IAudioDevice? device = null;
        try
        {
            server.Record();
            device = RaylibAudioDevice.Open();
            Assert.True(device.IsAudible, "the device did not open on the null sink");
            AudioSystem.Install(device);
            // As the level's camera rig stands: looking down at the level from 20 units back.
            var rig = Make("CameraRig");
            rig.transform.EulerAngles = new Vector3(50f, 20f, 0f);
            var eye = Make("Camera", rig.transform);
            eye.transform.LocalPosition = new Vector3(0f, 0f, -20f);
            var camera = eye.AddComponent<Camera>();
            camera.orthographic = true;
            camera.orthographicSize = 6.5f;
            eye.AddComponent<AudioListener>();
            // Only lends its distance and blend settings to the source, so the test hears a step
            // with the values the game component carries.
            var feet = Make("Feet").AddComponent<Gloam.Game.Footstepper>();
            var source = Make("step").AddComponent<AudioSource>();
            source.clip = AudioClipLibrary.Find("Footsteps/Stone/Left/step1");
            Assert.NotNull(source.clip);
            source.spatialBlend = feet.spatialBlend;
            source.minDistance = feet.minDistance;
            source.maxDistance = feet.maxDistance;
            source.rolloffMode = feet.rollof;
            // Two thirds of the way from the middle of the picture to its edge, on the level's floor.
            source.transform.Position = side * (2f / 3f) * camera.orthographicSize * camera.Aspect * rig.transform.Right;

            var watch = Stopwatch.StartNew();
            var last = 0.0;
            var nextStep = 0.0;
            while (watch.Elapsed < TimeSpan.FromSeconds(8))
            {
                Thread.Sleep(20);
                var now = watch.Elapsed.TotalSeconds;
                // The first pass plays at once because nextStep is 0. Later plays are timed from
                // the actual moment, so a slow pass delays the next step rather than bunching
                // several together.
                if (now >= nextStep) { source.Play(); nextStep = now + 0.25; }
                Runtime.Step((float)(now - last));
                last = now;
                var (l, r) = server.Recorded();
                // Steps are short and quieter than the tone, hence the threshold of 0.005 and a
                // total of 1.5 s of loud blocks gathered over many plays.
                if (LoudBlocks(side < 0f ? l : r, 0.005) * Block > NullSinkServer.Rate * 1.5) break;
            }
        }
        finally
        {
            Runtime.Reset();
            device?.Shutdown();
            NativeEnvironment.Set("PULSE_SERVER", null);
            RepoContent.Release();
        }

        var (left, right) = server.Recorded();
        var (near, far) = side < 0f ? (left, right) : (right, left);
        Assert.True(LoudBlocks(near, 0.005) * Block > NullSinkServer.Rate * 1.5, $"heard {LoudBlocks(near, 0.005) * 10} ms of steps");
        // Doubling the RMS gives 20 * log10(2), about 6.02 dB, so the limit of 6 asks for roughly
        // twice the level. The floor of 1e-6 avoids dividing by zero when the far side is silent.
        var louder = 20 * Math.Log10(Rms(near) / Math.Max(Rms(far), 1e-6f));
        Assert.True(louder >= 6, $"the step's side is {louder:F1} dB louder than the other (near {20 * Math.Log10(Rms(near)):F1} dBFS)");
    }

    [Fact]
    public void Opening_never_fails_and_falls_back_to_the_silent_device_with_one_line()
    {
        NativeEnvironment.Set("PULSE_SERVER", "unix:/nonexistent/gloam-no-server");
        try
        {
            var device = RaylibAudioDevice.Open();
            var s = Make("s").AddComponent<AudioSource>();
            AudioSystem.Install(device);
            s.clip = AudioClip.Create("blip", TestWav.Tone(0.1f), 1, 44100);
            s.Play();
            s.time = 0.05f;
            Step(3);
            // Which device opens depends on the machine, so both outcomes pass, but the log must
            // agree: no fallback line with the real device, exactly one with the silent one.
            if (device.IsAudible)
            {
                Assert.IsType<RaylibAudioDevice>(device);
                Assert.Equal(0, Log.CountLines("Audio device unavailable; running silent"));
            }
            else
            {
                Assert.IsType<SilentAudioDevice>(device);
                Assert.Equal(1, Log.CountLines("Audio device unavailable; running silent"));
            }
            Runtime.Reset();
            device.Shutdown();
        }
        finally { NativeEnvironment.Set("PULSE_SERVER", null); }
    }

    /// <summary>
    /// Counts the 10 ms blocks whose RMS is above the threshold. Blocks do not overlap and an
    /// incomplete one at the end is left out: with 480 samples to a block, 1000 samples give two
    /// blocks and 40 go unread.
    /// </summary>
    static int LoudBlocks(float[] samples, double threshold = 0.05)
    {
        var n = 0;
        for (var b = 0; b + Block <= samples.Length; b += Block)
        {
            var sum = 0.0;
            for (var i = b; i < b + Block; i++) sum += samples[i] * samples[i];
            if (Math.Sqrt(sum / Block) > threshold) n++;
        }
        return n;
    }

    /// <summary>
    /// Takes the whole recording, silence included, so it suits comparing two channels of equal
    /// length. An empty array gives 0 instead of the NaN of 0 / 0.
    /// </summary>
    static float Rms(float[] samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }
}
