using Gloam.Engine;

namespace Gloam.Game;

/// <summary>How placed sounds fade with distance, and the distances most of them use.</summary>
public static class AudioUtil
{
    public const float DEFAULT_MIN_DISTANCE = 1.0f;
    public const float DEFAULT_MAX_DISTANCE = 500.0f;

    /// <summary>The four spatial settings a placed sound passes on to <c>SoundManager.PlaySoundAt</c>.</summary>
    public struct SpatialProfile
    {
        /// <summary>0 = plain stereo, 1 = fully placed in the scene.</summary>
        public float spatialBlend;
        /// <summary>Full volume up to this distance.</summary>
        public float minDistance;
        /// <summary>No more fading beyond this distance.</summary>
        public float maxDistance;
        public AudioSource.RolloffMode rolloff;

        public SpatialProfile(float blend, float min, float max, AudioSource.RolloffMode ro)
        {
            spatialBlend = blend;
            minDistance = min;
            maxDistance = max;
            rolloff = ro;
        }
    }
}
