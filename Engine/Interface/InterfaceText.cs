namespace Gloam.Engine;

/// <summary>The player's text size for every label of the interface, as a factor of the sizes the labels ask for.</summary>
public static class InterfaceText
{
    static InterfaceText() => StaticState.Join(static () => scale = 1f);

    static float scale = 1f;

    /// <summary>1 is the labels' own sizes; a label grown past its box is shrunk back until it fits.</summary>
    public static float Scale
    {
        get => scale;
        set => scale = Math.Clamp(value, 0.5f, 2f);
    }
}
