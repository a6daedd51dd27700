namespace Gloam.Engine;

/// <summary>
/// The root of a tree of interface elements, drawn over the 3D picture after the cameras (or, with a
/// <see cref="targetCamera"/>, into that camera's picture). Layouts are made at a reference resolution and scaled
/// to the real picture. Canvases draw in rising <see cref="sortOrder"/>, ties in the order they became active;
/// the elements of one canvas in hierarchy order, parents behind their children. A canvas below another canvas
/// is drawn as part of it.
/// </summary>
public class Canvas : Component
{
    public int sortOrder;
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public float referenceWidth = 1080f;
    public float referenceHeight = 1920f;
    /// <summary>0 fits the reference width to the picture, 1 the height; between blends them.</summary>
    public float matchWidthOrHeight;
    /// <summary>Pixels per reference pixel with a constant pixel size.</summary>
    public float scaleFactor = 1f;
    /// <summary>When set, the canvas covers this camera's viewport and is drawn into its picture.</summary>
    public Camera? targetCamera;
    /// <summary>Distance in front of <see cref="targetCamera"/> at which the canvas sits; kept for the game's use.</summary>
    public float planeDistance = 100f;

    /// <summary>Pixels per reference pixel, from the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas in pixels of its picture, from the last layout.</summary>
    public InterfaceRect PixelRect { get; internal set; }

    /// <summary>Size in reference pixels: the picture's size divided by the scale.</summary>
    public float Width => PixelRect.width / ScaleFactor;
    public float Height => PixelRect.height / ScaleFactor;

    protected internal override void onActivate() => InterfaceSystem.Ensure().Register(this);

    protected internal override void onDeactivate() => InterfaceSystem.Running?.Unregister(this);
}
