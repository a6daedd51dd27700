using System.Numerics;

namespace Gloam.Engine;

/// <summary>The arithmetic of the interface layout, apart from components so it can be checked by tables.</summary>
public static class InterfaceLayout
{
    /// <summary>
    /// Pixels per reference pixel. With screen scaling, <paramref name="match"/> 0 fits the width, 1 the height,
    /// and values between blend the two in log space, so 0.5 sits halfway between halving and doubling.
    /// </summary>
    public static float CanvasScale(CanvasScaleMode mode, float scaleFactor, float referenceWidth, float referenceHeight,
        float match, float pixelWidth, float pixelHeight)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize || referenceWidth <= 0f || referenceHeight <= 0f
            || pixelWidth <= 0f || pixelHeight <= 0f)
            return scaleFactor > 0f ? scaleFactor : 1f;
        var byWidth = MathF.Log2(pixelWidth / referenceWidth);
        var byHeight = MathF.Log2(pixelHeight / referenceHeight);
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * t);
    }

    /// <summary>
    /// Places a rectangle in its parent's: the anchors pick a region of the parent (0..1 each way), the size delta
    /// grows it, and the anchored position moves its pivot away from the pivot's spot in the anchor region.
    /// Returns the rectangle and, in <paramref name="pivotPoint"/>, where its pivot lands.
    /// </summary>
    public static InterfaceRect Place(in InterfaceRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, out Vector2 pivotPoint)
    {
        var lo = parent.Min + anchorMin * parent.Size;
        var hi = parent.Min + anchorMax * parent.Size;
        var size = hi - lo + sizeDelta;
        pivotPoint = lo + (hi - lo) * pivot + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new InterfaceRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The largest rectangle of the aspect <paramref name="aspect"/> (width / height) inside <paramref name="r"/>, centred.</summary>
    public static InterfaceRect FitAspect(in InterfaceRect r, float aspect)
    {
        if (aspect <= 0f || r.width <= 0f || r.height <= 0f) return r;
        var w = r.width;
        var h = w / aspect;
        if (h > r.height)
        {
            h = r.height;
            w = h * aspect;
        }
        return new InterfaceRect(r.x + (r.width - w) * 0.5f, r.y + (r.height - h) * 0.5f, w, h);
    }
}
