using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Makes an interface group appear after a wait, optionally flicker while shown, and fade away again. Title cards,
/// prompts, the splash logo, the loading tip and the screen cover are all driven through this.
/// </summary>
public class UI_RevealAfterSeconds : Component, Triggerable
{
    public float waitingPeriodInSeconds;
    public float fadeTime = 1.0f;
    /// <summary>The group it fades; the group on this object when left empty.</summary>
    public FadingGroup? appearingCanvasGroup;
    /// <summary>Revealing (waiting, fading in, shown) rather than hiding.</summary>
    public bool fadingIn;
    /// <summary>Lowest alpha of the shown flicker; 1 means no flicker.</summary>
    public float minAlpha = 1.0f;
    public float flickerPeriod = 0.1f;

    public float timer;
    public float flickerTimer;

    protected override void onCreate()
    {
        appearingCanvasGroup ??= GetComponent<FadingGroup>();
        flickerTimer = flickerPeriod;
    }

    protected override void onFrame()
    {
        var dt = Clock.FrameTime;
        var w = waitingPeriodInSeconds;
        var f = fadeTime;
        if (fadingIn)
        {
            if (timer <= w)
            {
                timer += dt;
            }
            else if (timer <= w + f)
            {
                // Already at full alpha before the fade ran out (set from outside, or landing exactly on it):
                // run the clock on so the shown phase still begins.
                var alpha = GetAlpha();
                timer += dt;
                if (alpha < 1f) SetAlpha(Math.Clamp((timer - w) / f, 0f, 1f));
            }
            else
            {
                flickerTimer -= dt;
                if (flickerTimer <= 0f)
                {
                    flickerTimer = flickerPeriod;
                    // At 1 the alpha is left to whoever else wants to set it.
                    if (minAlpha != 1f)
                    {
                        var a = Rng.Range(minAlpha, 1f);
                        // Reduced motion: a steady alpha at the flicker's middle.
                        SetAlpha(ComfortSettings.reducedMotion ? (minAlpha + 1f) * 0.5f : a);
                    }
                }
            }
        }
        else if (timer > 0f)
        {
            timer -= dt;
            var alpha = Math.Clamp(timer / f, 0f, 1f);
            SetAlpha(alpha);
            if (alpha <= 0f) timer = 0f;
        }
    }

    /// <summary>Starts revealing from nothing: the wait, then the fade in.</summary>
    public void Reset()
    {
        fadingIn = true;
        timer = 0f;
        SetAlpha(0f);
    }

    /// <summary>Hidden at once.</summary>
    public void Stop()
    {
        fadingIn = false;
        timer = 0f;
        SetAlpha(0f);
    }

    /// <summary>Fades out from wherever the alpha is now, so a half-shown piece takes half the time.</summary>
    public void FadeOut()
    {
        fadingIn = false;
        timer = GetAlpha() * fadeTime;
    }

    public float GetAlpha() => Group?.alpha ?? 0f;

    public bool GetIsFadingIn() => fadingIn;

    public void Trigger(SceneObject triggeredBy) => Toggle();

    public void Untrigger(SceneObject triggeredBy) => Toggle();

    void Toggle()
    {
        if (fadingIn) FadeOut();
        else Reset();
    }

    // Controllers may drive a reveal whose object was never active yet, so the own group is also found on demand.
    FadingGroup? Group => appearingCanvasGroup ??= GetComponent<FadingGroup>();

    void SetAlpha(float alpha)
    {
        var g = Group;
        if (g != null) g.alpha = alpha;
    }
}
