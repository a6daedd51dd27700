namespace Gloam.Engine;

/// <summary>A component that takes the colour of a clip's colour track on its object, instead of the renderer's material.</summary>
public interface IAnimatedColor
{
    Color GetAnimatedColor();
    void SetAnimatedColor(Color color);
}
