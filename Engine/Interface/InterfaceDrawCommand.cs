namespace Gloam.Engine;

/// <summary>
/// One thing the interface draws over the 3D picture: a filled rectangle, an image or a text, in screen pixels
/// (origin bottom left), with its final colour (alpha already multiplied by every fading group above it).
/// </summary>
public struct InterfaceDrawCommand
{
    public InterfaceDrawKind kind;
    public float x, y, width, height;
    public Color color;
    public Texture? texture;
    public Font? font;
    public string? text;
    /// <summary>Line height of text in pixels.</summary>
    public float fontSize;
    public TextAlignment alignment;
    /// <summary>Text wraps at the rectangle's width when set.</summary>
    public bool wrap;
    /// <summary>Null: drawn over the screen's picture. Otherwise drawn into that camera's picture after it renders.</summary>
    public Camera? camera;
}
