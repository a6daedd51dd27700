namespace Gloam.Tests.Engine;

/// <summary>Counts walk-cycle foot contacts the way the footstep component receives them: 0 left, 1 right.</summary>
public class FootstepCounter : Component
{
    public int left, right;
    public float last = -1f;
    public int alternationBreaks;

    public void DoFootstep(float isRight)
    {
        if (isRight == last) alternationBreaks++;
        last = isRight;
        if (isRight >= 0.5f) right++;
        else left++;
    }
}
