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
            if (flickeringImage != null) flickeringImage.color = new Color(0f, 0f, 0f, Rng.Range(alphaMinimum, alphaMaximum));
            nextFlick = flickerCooldown;
        }
        else
        {
            nextFlick -= Clock.FrameTime;
        }
    }
}
