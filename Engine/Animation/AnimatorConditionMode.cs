namespace Gloam.Engine;

/// <summary>What a transition condition asks of its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The trigger is set; the transition that is taken consumes it.</summary>
    Trigger,
    True,
    False,
    Greater,
    Less,
}
