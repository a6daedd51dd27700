namespace Gloam.Engine;

/// <summary>How a canvas turns its reference pixels into pixels of the picture.</summary>
public enum CanvasScaleMode
{
    /// <summary>One reference pixel is <see cref="Canvas.scaleFactor"/> pixels, whatever the picture's size.</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution is fitted to the picture by width, height or a blend of both.</summary>
    ScaleWithScreenSize,
}
