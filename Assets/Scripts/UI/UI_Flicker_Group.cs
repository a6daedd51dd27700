using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Flickers a whole interface group: every cooldown its alpha jumps to a random value.</summary>
public class UI_Flicker_Group : Component
{
    public FadingGroup? flickeringGroup;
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
            if (flickeringGroup != null) flickeringGroup.alpha = a;
            nextFlick = flickerCooldown;
        }
        else
        {
            nextFlick -= Clock.FrameTime;
        }
    }
}
