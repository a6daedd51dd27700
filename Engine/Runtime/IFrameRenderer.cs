namespace Gloam.Engine;

/// <summary>Draws the world's cameras; the window backend implements it, headless runs count renders only.</summary>
public interface IFrameRenderer
{
    void RenderFrame();
}
