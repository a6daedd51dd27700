namespace Gloam.Engine;

/// <summary>
/// A named state that plays one clip of the animator's <c>clips</c> at <see cref="speed"/>, times the float
/// parameter <see cref="speedParameter"/> when one is named (a walk paced by "WalkSpeed").
/// </summary>
public class AnimatorState
{
    public string name = "";
    public string clip = "";
    public float speed = 1f;
    public string speedParameter = "";
}
