namespace Gloam.Engine;

/// <summary>How loud and where a source is heard from the listener: pure maths, kept apart from the components.</summary>
public static class AudioAttenuation
{
    /// <summary>
    /// The distance gain of a fully placed source. Logarithmic: 1 up to <paramref name="minDistance"/>, then
    /// minDistance / distance, held from <paramref name="maxDistance"/> on. Linear: 1 down to 0 between the two.
    /// </summary>
    public static float Rolloff(AudioSource.RolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        var min = Math.Max(0f, minDistance);
        var max = Math.Max(min, maxDistance);
        var d = Math.Max(0f, distance);
        if (d <= min) return 1f;
        if (mode == AudioSource.RolloffMode.Linear)
            return max > min ? Math.Clamp(1f - (d - min) / (max - min), 0f, 1f) : 0f;
        return min / Math.Min(d, max);
    }

    /// <summary>Mixes the plain stereo gain (1) with the placed gain by the spatial blend (0 = 2D, 1 = 3D).</summary>
    public static float Blend(float spatialBlend, float placedGain)
    {
        var b = Math.Clamp(spatialBlend, 0f, 1f);
        return 1f - b + b * placedGain;
    }

    /// <summary>
    /// The stereo pan heard: the source's own pan for its 2D part, and the side of the listener it is on
    /// (<paramref name="side"/>, -1 left .. 1 right, see <see cref="AudioListener.Measure"/>) for its 3D part.
    /// </summary>
    public static float Pan(float panStereo, float spatialBlend, float side)
    {
        var b = Math.Clamp(spatialBlend, 0f, 1f);
        var own = Math.Clamp(panStereo, -1f, 1f);
        return own * (1f - b) + Math.Clamp(side, -1f, 1f) * b;
    }
}
