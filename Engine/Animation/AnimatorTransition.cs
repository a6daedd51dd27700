namespace Gloam.Engine;

/// <summary>
/// A way from the state <see cref="from"/> ("*" for any state) to <see cref="to"/>, taken when every condition
/// holds and, with <see cref="hasExitTime"/>, once the state has played <see cref="exitTime"/> passes of its clip
/// (1 = the end of the first pass). The old pose fades out over <see cref="duration"/> seconds.
/// </summary>
public class AnimatorTransition
{
    public const string ANY_STATE = "*";

    public string from = ANY_STATE;
    public string to = "";
    public AnimatorCondition[] conditions = Array.Empty<AnimatorCondition>();
    public float duration;
    public bool hasExitTime;
    public float exitTime = 1f;
    /// <summary>Lets an any-state transition restart the state it leads to.</summary>
    public bool canTransitionToSelf;
}
