using System.Numerics;

namespace Gloam.Engine;

/// <summary>One key of a track: a time in seconds and a value (<see cref="color"/> on colour tracks).</summary>
public class AnimationKey
{
    public float time;
    public Vector3 value;
    public Color color = Color.White;
}
