namespace Gloam.Engine;

/// <summary>One condition of a transition over a named parameter; floats compare strictly with <see cref="threshold"/>.</summary>
public class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode;
    public float threshold;
}
