namespace Gloam.Engine;

/// <summary>A text in its rectangle, in a font of Assets/Fonts (the backend's default when none).</summary>
public class TextLabel : InterfaceGraphic
{
    public string text = "";
    public Font? font;
    /// <summary>Line height in reference pixels; the canvas scale turns it into pixels.</summary>
    public int fontSize = 36;
    public TextAlignment alignment = TextAlignment.Left;
    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool wrap = true;

    internal override void AddDrawing(in InterfaceRect pixels, float pixelsPerUnit, float alpha, Camera? camera)
    {
        if (string.IsNullOrEmpty(text)) return;
        var c = FinalColor(alpha);
        if (c.a <= 0f) return;
        InterfaceDrawList.Add(new InterfaceDrawCommand
        {
            kind = InterfaceDrawKind.Text,
            x = pixels.x, y = pixels.y, width = pixels.width, height = pixels.height,
            color = c,
            font = font,
            text = text,
            fontSize = fontSize * pixelsPerUnit * InterfaceText.Scale,
            alignment = alignment,
            wrap = wrap,
            camera = camera,
        });
    }
}
