namespace Gloam.Engine;

/// <summary>An image (a texture) or, without one, a plain rectangle of its colour.</summary>
public class ImageView : InterfaceGraphic
{
    public Texture? texture;
    /// <summary>Keeps the texture's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool preserveAspect;

    internal override void AddDrawing(in InterfaceRect pixels, float pixelsPerUnit, float alpha, Camera? camera)
    {
        var c = FinalColor(alpha);
        if (c.a <= 0f) return;
        var r = pixels;
        if (texture != null && preserveAspect && texture.Width > 0 && texture.Height > 0)
            r = InterfaceLayout.FitAspect(r, (float)texture.Width / texture.Height);
        InterfaceDrawList.Add(new InterfaceDrawCommand
        {
            kind = texture != null ? InterfaceDrawKind.Image : InterfaceDrawKind.Rect,
            x = r.x, y = r.y, width = r.width, height = r.height,
            color = c,
            texture = texture,
            camera = camera,
        });
    }
}
