namespace Gloam.Engine;

/// <summary>How a track moves between two keys.</summary>
public enum AnimationEasing
{
    Linear,
    /// <summary>Eases out of one key and into the next (smoothstep).</summary>
    Smooth,
    /// <summary>Holds each key until the next one.</summary>
    Step,
}
