namespace Gloam.Engine;

/// <summary>Draws one image into another through a material: the post-processing call of onImage hooks.</summary>
public static class ImageBlit
{
    /// <summary>
    /// Covers <paramref name="destination"/> with <paramref name="source"/> as seen through <paramref name="material"/>
    /// (its shader reads the source as "texture0"); no material copies the image as it is.
    /// </summary>
    public static void Draw(RenderTarget source, RenderTarget destination, Material? material = null)
    {
        var renderer = FrameRenderer.Current;
        if (renderer != null)
        {
            renderer.Blit(source, destination, material);
            return;
        }
        // No renderer at all: still count, so logic that waits on an image sees it made.
        destination.CountRender();
        RenderStats.CountBlit();
    }
}
