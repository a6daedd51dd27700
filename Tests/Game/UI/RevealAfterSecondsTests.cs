using Gloam.Game;

namespace Gloam.Tests.Game;

public class RevealAfterSecondsTests : GameTest
{
    // Eighths of a second add up exactly, so phase boundaries land on the frames they should.
    const float EIGHTH = 0.125f;

    /// <summary>
    /// The object is inactive while it is configured, so the times and the minimum alpha are in
    /// place when it comes to life.
    /// </summary>
    static (UI_RevealAfterSeconds reveal, FadingGroup group) MakeReveal(float wait, float fade, float minAlpha = 1f)
    {
        var o = Make("card");
        o.SetActive(false);
        var group = o.AddComponent<FadingGroup>();
        var reveal = o.AddComponent<UI_RevealAfterSeconds>();
        reveal.waitingPeriodInSeconds = wait;
        reveal.fadeTime = fade;
        reveal.minAlpha = minAlpha;
        o.SetActive(true);
        return (reveal, group);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(4, 0f)]     // 0.5 s: still waiting
    [InlineData(5, 0f)]     // the frame that crosses the wait leaves alpha alone
    [InlineData(6, 0.25f)]
    [InlineData(8, 0.5f)]
    [InlineData(12, 1f)]    // fully shown 1.5 s after the reset
    [InlineData(40, 1f)]    // and it stays so without a flicker
    public void A_reset_reveal_waits_then_fades_in_over_its_fade_time(int frames, float expected)
    {
        var (reveal, group) = MakeReveal(0.5f, 1f);
        reveal.Reset();
        Assert.Equal(0f, group.alpha);
        Step(frames, EIGHTH);
        // Alpha is the time past the wait divided by the fade time: six frames are 0.75 s, less
        // the 0.5 s wait, over 1 s, which gives 0.25.
        Assert.Equal(expected, reveal.GetAlpha(), 5);
        Assert.Equal(group.alpha, reveal.GetAlpha());
        // Still true when fully shown, so it tells the direction and not whether a fade is in
        // progress.
        Assert.True(reveal.GetIsFadingIn());
    }

    [Fact]
    public void A_shown_reveal_without_flicker_leaves_the_alpha_to_other_code()
    {
        var (reveal, group) = MakeReveal(0f, 0.5f);
        reveal.Reset();
        Step(10, EIGHTH);
        group.alpha = 0.3f;
        Step(10, EIGHTH);
        Assert.Equal(0.3f, group.alpha);
    }

    [Fact]
    public void A_shown_reveal_with_a_minimum_alpha_jumps_to_a_random_alpha_every_flicker_period()
    {
        var (reveal, _) = MakeReveal(0f, 0.25f, minAlpha: 0.5f);
        Assert.Equal(0.1f, reveal.flickerTimer);
        reveal.Reset();
        Step(10, EIGHTH); // fade in done, well into the shown phase
        // 0.1 s periods at 0.05 s frames: a new alpha every second frame.
        var alphas = new float[41];
        alphas[0] = reveal.GetAlpha();
        for (var i = 1; i < alphas.Length; i++)
        {
            Step(1, 0.05f);
            alphas[i] = reveal.GetAlpha();
        }
        Assert.All(alphas, a => Assert.InRange(a, 0.5f, 1f));
        // The flicker timer may be at either half of its period when the loop starts, so the first
        // change falls on frame 1 or 2. From there each new alpha must hold for exactly two
        // frames.
        var first = alphas[1] != alphas[0] ? 1 : 2;
        for (var i = first; i < alphas.Length; i += 2)
        {
            Assert.NotEqual(alphas[i - 1], alphas[i]);
            if (i + 1 < alphas.Length) Assert.Equal(alphas[i], alphas[i + 1]);
        }
        Assert.True(reveal.GetIsFadingIn());
    }

    [Theory]
    [InlineData(0.4f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.75f, 2f)]
    public void Fading_out_continues_from_the_current_alpha(float alpha, float fade)
    {
        var (reveal, group) = MakeReveal(0f, fade);
        reveal.Reset();
        // Ten seconds, well past the longest fade of 2 s, so the reveal is in its shown phase and
        // leaves the alpha set next alone.
        Step(200, 0.05f);
        group.alpha = alpha;
        reveal.FadeOut();
        Assert.False(reveal.GetIsFadingIn());
        // While fading out the timer holds the time left: alpha 0.75 with a 2 s fade leaves 1.5 s,
        // so the fade goes on from 0.75 and does not jump to 1.
        Assert.Equal(alpha * fade, reveal.timer, 5);

        var dt = 0.01f;
        var frames = (int)MathF.Round(alpha * fade / dt);
        Step(frames - 2, dt);
        Assert.Equal(2f * dt / fade, group.alpha, 3); // two frames short of the end
        Step(2, dt);
        Assert.Equal(0f, group.alpha, 4);
        // One more frame absorbs the rounding of many 0.01 s steps, after which both values must
        // be exactly 0.
        Step(1, dt);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(0f, reveal.timer);
    }

    [Fact]
    public void Fading_out_while_still_waiting_keeps_it_hidden()
    {
        var (reveal, group) = MakeReveal(1f, 1f);
        reveal.Reset();
        Step(4, EIGHTH);
        reveal.FadeOut();
        // Halfway through the wait alpha is 0, so no fade time is left, and the interrupted wait
        // must not go on to a fade-in.
        Assert.Equal(0f, reveal.timer);
        Step(20, EIGHTH);
        Assert.Equal(0f, group.alpha);
        Assert.False(reveal.GetIsFadingIn());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stop_hides_at_once_and_reset_starts_over_from_any_state(bool midFade)
    {
        var (reveal, group) = MakeReveal(0.25f, 1f);
        reveal.Reset();
        // Five frames are 0.625 s, or 0.375 s into the fade after the 0.25 s wait. Twenty frames
        // are well past its end.
        Step(midFade ? 5 : 20, EIGHTH);
        Assert.True(group.alpha > 0f);

        reveal.Stop();
        Assert.Equal((false, 0f, 0f), (reveal.GetIsFadingIn(), reveal.timer, group.alpha));
        Step(20, EIGHTH);
        Assert.Equal(0f, reveal.GetAlpha());

        // Set from outside so that Reset has something to hide, as Stop already left the alpha at
        // 0.
        group.alpha = 0.6f;
        reveal.Reset();
        Assert.Equal((true, 0f, 0f), (reveal.GetIsFadingIn(), reveal.timer, group.alpha));
        // Two frames are exactly the 0.25 s wait, which still counts as waiting. The ten after
        // them pass the end of the fade at 1.25 s.
        Step(2, EIGHTH);
        Assert.Equal(0f, group.alpha); // waiting again
        Step(10, EIGHTH);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void Triggers_toggle_between_fading_out_and_starting_over()
    {
        var (reveal, group) = MakeReveal(0f, 1f);
        var source = Make("switch");
        reveal.Reset();
        Step(4, EIGHTH);
        Assert.Equal(0.5f, group.alpha);

        reveal.Trigger(source);
        Assert.False(reveal.GetIsFadingIn());
        // Half faded in over a 1 s fade leaves 0.5 s to fade out, which the next four frames use
        // up.
        Assert.Equal(0.5f, reveal.timer);
        Step(4, EIGHTH);
        Assert.Equal(0f, group.alpha);

        reveal.Untrigger(source);
        Assert.True(reveal.GetIsFadingIn());
        Step(8, EIGHTH);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void The_group_is_the_own_one_unless_another_is_given()
    {
        var other = Make("cover").AddComponent<FadingGroup>();
        var o = Make("prompt");
        o.SetActive(false);
        var own = o.AddComponent<FadingGroup>();
        var reveal = o.AddComponent<UI_RevealAfterSeconds>();
        reveal.appearingCanvasGroup = other;
        o.SetActive(true);
        reveal.Stop();
        // Only the assigned group is hidden. The one on the reveal's own object keeps its alpha of
        // 1.
        Assert.Equal((0f, 1f), (other.alpha, own.alpha));

        // A controller may reset a reveal whose object has never been active.
        var hidden = Make("tip");
        hidden.SetActive(false);
        var tipGroup = hidden.AddComponent<FadingGroup>();
        var tipReveal = hidden.AddComponent<UI_RevealAfterSeconds>();
        // The object was never activated, so Reset has to find and store the group on its own
        // before it can hide it.
        tipReveal.Reset();
        Assert.Equal(0f, tipGroup.alpha);
        Assert.Same(tipGroup, tipReveal.appearingCanvasGroup);
    }
}
