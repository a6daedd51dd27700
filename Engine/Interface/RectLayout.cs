using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// The layout rectangle of an interface element, in its parent's rectangle: anchors (0..1 of the parent), a pivot
/// (0..1 of itself), a position of the pivot relative to the anchors and a size beyond the anchors' span, all in
/// reference pixels. The object's local scale scales it (and its children) about the pivot; rotation is ignored.
/// The interface system fills the results after every frame's hooks.
/// </summary>
public class RectLayout : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The rectangle in reference pixels of its canvas, from the last layout.</summary>
    public InterfaceRect Rect { get; internal set; }

    /// <summary>The rectangle in pixels of the picture it is drawn into (origin bottom left), from the last layout.</summary>
    public InterfaceRect ScreenRect { get; internal set; }

    /// <summary>Pixels per reference pixel along x and y here: canvas scale times the local scales above.</summary>
    public Vector2 ScreenScale { get; internal set; } = Vector2.One;

    /// <summary>The corner distances from the anchors: bottom-left corner minus the anchors' bottom-left spot.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Top-right corner minus the anchors' top-right spot.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }
}
