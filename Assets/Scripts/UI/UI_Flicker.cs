using Gloam.Engine;

namespace Gloam.Game;

/// <summary>A dark veil that flickers: every cooldown it turns black with a random alpha.</summary>
public class UI_Flicker : Component
{
    public ImageView? flickeringImage;
    public float alphaMinimum;
    public float alphaMaximum;
    public float flickerCooldown;

    public float nextFlick;

    protected override void onFirstFrame() => nextFlick = 0f;

    protected override void onFrame()
    {
        if (nextFlick < 0f)
        {
            var a = Rng.Range(alphaMinimum, alphaMaximum);
            if (ComfortSettings.reducedMotion) a = (alphaMinimum + alphaMaximum) * 0.5f; // steady, the draw made all the same
            if (flickeringImage != null) flickeringImage.color = new Color(0f, 0f, 0f, a);
            nextFlick = flickerCooldown;
        }
        else
        {
            nextFlick -= Clock.FrameTime;
        }
    }
}
