namespace Gloam.Engine;

/// <summary>
/// A call at a set time of a clip: the public method <see cref="function"/> of a component on the animated object,
/// taking nothing, a float, an int or a string (the matching parameter below is passed).
/// </summary>
public class AnimationEvent
{
    public float time;
    public string function = "";
    public float floatParameter;
    public int intParameter;
    public string stringParameter = "";
}
