namespace Gloam.Engine;

/// <summary>
/// A declared parameter with its starting value. Declaring them is optional; once any are declared, conditions
/// and speed parameters naming others are reported, so typos show.
/// </summary>
public class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;
    public float defaultFloat;
    public bool defaultBool;
}
