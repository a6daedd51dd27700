namespace Gloam.Engine;

/// <summary>
/// Something the interface draws in its object's layout rectangle. Its colour is multiplied by a tint that the
/// control using it as its look sets (normal, hover, pressed, disabled), then by the alpha of the groups above.
/// </summary>
public abstract class InterfaceGraphic : Component
{
    public Color color = Color.White;
    /// <summary>Whether the pointer stops here (and goes no further, to the elements behind or the 3D world).</summary>
    public bool pointerTarget = true;

    /// <summary>Set by the control that uses this graphic as its look; white when none does.</summary>
    public Color tint { get; set; } = Color.White;

    /// <summary>Adds this graphic's drawing for a rectangle in pixels; alpha is that of the groups above.</summary>
    internal abstract void AddDrawing(in InterfaceRect pixels, float pixelsPerUnit, float alpha, Camera? camera);

    protected Color FinalColor(float alpha)
    {
        var c = color * tint;
        c.a *= alpha;
        return c;
    }
}
