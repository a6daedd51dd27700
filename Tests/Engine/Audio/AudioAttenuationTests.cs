namespace Gloam.Tests.Engine;

public class AudioAttenuationTests : AudioTest
{
    [Theory]
    // mode, distance, min, max, gain
    [InlineData(AudioSource.RolloffMode.Logarithmic, 0.5f, 1f, 500f, 1f)]
    [InlineData(AudioSource.RolloffMode.Logarithmic, 1f, 1f, 500f, 1f)]
    [InlineData(AudioSource.RolloffMode.Logarithmic, 2f, 1f, 500f, 0.5f)]
    [InlineData(AudioSource.RolloffMode.Logarithmic, 10f, 2f, 500f, 0.2f)]
    [InlineData(AudioSource.RolloffMode.Logarithmic, 40f, 1f, 20f, 0.05f)] // held from the max distance on
    [InlineData(AudioSource.RolloffMode.Logarithmic, 3f, 0f, 500f, 0f)]
    [InlineData(AudioSource.RolloffMode.Linear, 1f, 1f, 11f, 1f)]
    [InlineData(AudioSource.RolloffMode.Linear, 6f, 1f, 11f, 0.5f)]
    [InlineData(AudioSource.RolloffMode.Linear, 8.5f, 1f, 11f, 0.25f)]
    [InlineData(AudioSource.RolloffMode.Linear, 11f, 1f, 11f, 0f)]
    [InlineData(AudioSource.RolloffMode.Linear, 50f, 1f, 11f, 0f)]
    [InlineData(AudioSource.RolloffMode.Linear, 3f, 5f, 2f, 1f)] // max below min: full inside min
    [InlineData(AudioSource.RolloffMode.Linear, 6f, 5f, 2f, 0f)]
    public void Rolloff_table(AudioSource.RolloffMode mode, float distance, float min, float max, float gain) =>
        Assert.Equal(gain, AudioAttenuation.Rolloff(mode, distance, min, max), 5);

    [Theory]
    // blend, placed gain, heard gain
    [InlineData(0f, 0.2f, 1f)]
    [InlineData(1f, 0.2f, 0.2f)]
    [InlineData(0.5f, 0.2f, 0.6f)]
    [InlineData(0.25f, 0f, 0.75f)]
    [InlineData(2f, 0.2f, 0.2f)]
    public void Spatial_blend_mixes_the_plain_and_placed_gains(float blend, float placed, float heard) =>
        Assert.Equal(heard, AudioAttenuation.Blend(blend, placed), 5);

    [Theory]
    // blend, source x, listener yaw, source's own pan, heard volume, heard pan
    [InlineData(0f, 4f, 0f, -0.5f, 1f, -0.5f)]
    [InlineData(1f, 4f, 0f, -0.5f, 0.25f, 1f)]       // right of the listener
    [InlineData(1f, -4f, 0f, 0f, 0.25f, -1f)]
    [InlineData(0.5f, 4f, 0f, -1f, 0.625f, 0f)]
    [InlineData(1f, 4f, 180f, 0f, 0.25f, -1f)]       // the listener turned round: now on its left
    [InlineData(1f, 0.5f, 0f, 0.3f, 1f, 1f)]         // inside the minimum distance: full volume
    public void A_placed_source_is_attenuated_and_panned_from_the_listener(float blend, float x, float yaw, float ownPan, float volume, float pan)
    {
        var listener = Make("camera").AddComponent<AudioListener>();
        listener.transform.Position = new Vector3(0f, 0f, 0f);
        listener.transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var s = Source(Clip("hum", 5f));
        s.transform.Position = new Vector3(x, 0f, 0f);
        s.spatialBlend = blend;
        s.panStereo = ownPan;
        s.Play();
        Frames(1);
        Assert.Equal(volume, device.GetVoice(0).volume, 4);
        Assert.Equal(pan, device.GetVoice(0).pan, 4);
        Assert.Equal(volume, s.EffectiveVolume, 4);
    }

    [Fact]
    public void Without_a_listener_placed_sources_play_at_full_volume()
    {
        var s = Source(Clip("hum", 5f));
        s.transform.Position = new Vector3(40f, 0f, 0f);
        s.spatialBlend = 1f;
        s.volume = 0.5f;
        s.Play();
        Frames(1);
        Assert.Equal(0.5f, device.GetVoice(0).volume);
    }

    [Fact]
    public void Moving_the_source_changes_its_volume_next_frame()
    {
        Make("camera").AddComponent<AudioListener>();
        var s = Source(Clip("hum", 5f));
        s.spatialBlend = 1f;
        s.rolloffMode = AudioSource.RolloffMode.Linear;
        s.maxDistance = 11f;
        s.Play();
        Frames(1);
        Assert.Equal(1f, device.GetVoice(0).volume);
        s.transform.Position = new Vector3(0f, 0f, 6f);
        Frames(1);
        Assert.Equal(0.5f, device.GetVoice(0).volume, 5);
    }

    [Theory]
    // source x across the picture (half width 3), depth along the view, heard volume, heard pan
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 30f, 1f, 0f)]       // depth does not count through an orthographic camera
    [InlineData(-2f, 12f, 0.25f, -0.6667f)]
    [InlineData(2f, -5f, 0.25f, 0.6667f)]
    [InlineData(6f, 0f, 0.1667f, 1f)]   // past the picture's edge: full pan, the gain held from the max distance
    public void Through_an_orthographic_camera_distance_is_across_the_view_and_pan_is_the_place_in_the_picture(float x, float depth, float volume, float pan)
    {
        var camera = Make("camera");
        var cam = camera.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 3f / cam.Aspect;
        camera.AddComponent<AudioListener>();
        camera.transform.Position = new Vector3(0f, 0f, -20f);
        var s = Source(Clip("step", 5f));
        s.transform.Position = new Vector3(x, 0f, depth);
        s.spatialBlend = 1f;
        s.minDistance = 0.5f;
        s.maxDistance = 3f;
        s.Play();
        Frames(1);
        Assert.Equal(volume, device.GetVoice(0).volume, 3);
        Assert.Equal(pan, device.GetVoice(0).pan, 3);
        s.transform.Position = new Vector3(-x, 0f, depth);
        Frames(1);
        Assert.Equal(-pan, device.GetVoice(0).pan, 3);
    }
}
