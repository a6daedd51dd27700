namespace Gloam.Tests.Engine;

public sealed class AnimatorAllocationTests : EngineTest
{
    public AnimatorAllocationTests() => PlayerFigure.UseRepoContent();

    static readonly string[] triggers = { "triggerStumbleBack", "triggerJumpForward", "triggerTurn" };

    // Every 20 frames each figure is sent somewhere else: walking, wading, stopping, stumbling, jumping, in danger.
    static void Drive(List<Animator> animators, int frame)
    {
        if (frame % 20 != 0) return;
        var phase = frame / 20;
        for (var i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            // Neighbouring figures are one phase apart, so the ten are not all in the same state
            // at once.
            var k = (phase + i) % 6;
            a.SetFloat("WalkSpeed", k < 3 ? 2f : 0f);
            a.SetBool("isOnWater", k == 1);
            a.SetBool("isInDanger", k == 4);
            if (k == 2 || k == 5) a.SetTrigger(triggers[(phase + i) % triggers.Length]);
        }
    }

    [Fact]
    public void Ten_figures_animating_for_600_frames_allocate_nothing_after_warm_up()
    {
        var figures = PlayerFigure.Place(10);
        var animators = new List<Animator>();
        foreach (var f in figures) animators.Add(PlayerFigure.AnimatorOf(f));
        // The warm-up is one full cycle, 6 phases of 20 frames, so each figure has met each phase
        // before counting starts.
        for (var frame = 0; frame < 120; frame++) { Drive(animators, frame); Step(); }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 120; frame < 720; frame++) { Drive(animators, frame); Step(); }
        // Worked out before the asserts, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        var steps = figures[0].GetComponentInChildren<FootstepCounter>()!;
        // Guards against a pass by idle figures that allocate nothing because nothing moves; steps
        // from the warm-up count too.
        Assert.True(steps.left + steps.right > 50);
        Assert.Empty(ErrorLines());
    }
}
