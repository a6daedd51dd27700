namespace Gloam.Engine;

/// <summary>
/// A keyframe clip, plain data a scene file fills. Its length is <see cref="length"/>, or when that is 0 the
/// latest key or event time. A looping clip wraps; one that does not holds its last pose once ended.
/// </summary>
public class AnimationClip
{
    public string name = "";
    public float length;
    public bool loop;
    public AnimationTrack[] tracks = Array.Empty<AnimationTrack>();
    public AnimationEvent[] events = Array.Empty<AnimationEvent>();

    /// <summary>The playing length in seconds.</summary>
    public float Duration
    {
        get
        {
            if (length > 0f) return length;
            var end = 0f;
            for (var i = 0; i < tracks.Length; i++)
            {
                var keys = tracks[i].keys;
                for (var k = 0; k < keys.Length; k++) end = MathF.Max(end, keys[k].time);
            }
            for (var i = 0; i < events.Length; i++) end = MathF.Max(end, events[i].time);
            return end;
        }
    }
}
