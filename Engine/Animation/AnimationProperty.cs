namespace Gloam.Engine;

/// <summary>What a clip track drives on its target object.</summary>
public enum AnimationProperty
{
    LocalPosition,
    /// <summary>Keys are Euler degrees, eased per axis, so a turn past 360 reads as written.</summary>
    LocalRotation,
    LocalScale,
    /// <summary>Keys are colours: an <see cref="IAnimatedColor"/> on the target, else its renderer's own copy of its material.</summary>
    Color,
}
