namespace Gloam.Engine;

/// <summary>
/// One animated property of the animated object or of a descendant named by <see cref="path"/>
/// ("" for the object itself, "Body/LeftLeg" below it). Keys are put in time order when the animator starts.
/// </summary>
public class AnimationTrack
{
    public string path = "";
    public AnimationProperty property;
    public AnimationEasing easing = AnimationEasing.Linear;
    /// <summary>The material colour a colour track sets on a renderer.</summary>
    public string materialProperty = "_Color";
    public AnimationKey[] keys = Array.Empty<AnimationKey>();
}
