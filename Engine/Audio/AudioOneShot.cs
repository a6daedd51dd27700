namespace Gloam.Engine;

/// <summary>One clip fired by <see cref="AudioSource.PlayOneShot"/>, on a voice of its own that is kept for reuse.</summary>
internal struct AudioOneShot
{
    public AudioClip? clip;
    public float volumeScale;
    public float time;
    public int voice;
    public AudioClip? voiceClip;
    /// <summary>Set by PlayOneShot; cleared when the device was told to start.</summary>
    public bool pending;
    /// <summary>Playing on the device since an earlier frame: its time advances.</summary>
    public bool sounding;
    public bool pausedOnDevice;

    public readonly bool Busy => pending || sounding;
}
