namespace Gloam.Engine;

/// <summary>
/// Parameter lookups match on this as well as the name.
/// </summary>
public enum AnimatorParameterType
{
    Float,
    Bool,
    Trigger,
}
