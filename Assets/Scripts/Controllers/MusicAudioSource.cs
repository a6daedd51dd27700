using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Any other music in a scene: silences its object's audio source at start when music is off.</summary>
public class MusicAudioSource : Component
{
    protected override void onFirstFrame()
    {
        if (!GlobalController.IsInitialized() || GlobalController.musicEnabled) return;
        var source = GetComponent<AudioSource>();
        if (source != null) source.volume = 0f;
    }
}
