using static Gloam.Tests.Engine.AnimationFixture;

namespace Gloam.Tests.Engine;

public sealed class AnimatorTransitionTests : EngineTest
{
    static Animator TwoStates(params AnimatorTransition[] transitions) =>
        Animated(Array.Empty<AnimationClip>(), new[] { State("A"), State("B"), State("C") }, transitions);

    [Theory]
    [InlineData(AnimatorConditionMode.Trigger, 0f, "trigger", 0f, true)]
    [InlineData(AnimatorConditionMode.Trigger, 0f, "none", 0f, false)]
    [InlineData(AnimatorConditionMode.True, 0f, "bool", 1f, true)]
    [InlineData(AnimatorConditionMode.True, 0f, "bool", 0f, false)]
    [InlineData(AnimatorConditionMode.False, 0f, "none", 0f, true)]
    [InlineData(AnimatorConditionMode.False, 0f, "bool", 1f, false)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, "float", 1f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, "float", 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, "float", 0.2f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, "float", 0.5f, false)]
    public void A_condition_on_a_parameter_decides_the_transition(AnimatorConditionMode mode, float threshold, string set, float value, bool taken)
    {
        var a = TwoStates(Go("A", "B", When("p", mode, threshold)));
        if (set == "trigger") a.SetTrigger("p");
        if (set == "bool") a.SetBool("p", value != 0f);
        if (set == "float") a.SetFloat("p", value);
        Step();
        Assert.Equal(taken ? "B" : "A", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("p"));
    }

    [Fact]
    public void A_trigger_waits_until_the_rest_of_its_transition_holds_and_is_then_consumed()
    {
        var a = TwoStates(Go("A", "B", When("go", AnimatorConditionMode.Trigger), When("ready", AnimatorConditionMode.True)));
        a.SetTrigger("go");
        Step(3);
        Assert.Equal("A", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("go"));
        a.SetBool("ready", true);
        Step();
        Assert.Equal("B", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("go"));
    }

    [Fact]
    public void Any_state_transitions_come_first_and_restart_their_own_state_only_when_allowed()
    {
        var a = Animated(new[] { Slide("long", 0, 1, 10f) }, new[] { State("A"), State("B"), State("C", "long") },
            Go("A", "B", When("walk", AnimatorConditionMode.True)),
            Go("*", "C", When("hit", AnimatorConditionMode.Trigger)));
        a.SetBool("walk", true);
        a.SetTrigger("hit");
        Step();
        Assert.Equal("C", a.CurrentStateName);
        Step(30);
        a.SetTrigger("hit");
        Step();
        Assert.Equal("C", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("hit"));
        Assert.True(a.CurrentNormalizedTime > 0.1f);

        a.transitions[1].canTransitionToSelf = true;
        Step();
        Assert.False(a.IsTriggerSet("hit"));
        Assert.True(a.CurrentNormalizedTime < 0.01f);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_clip_to_end()
    {
        var stop = Go("Once", "After");
        stop.hasExitTime = true;
        var a = Animated(new[] { Slide("one second", 0, 1, 1f) }, new[] { State("Once", "one second"), State("After") }, stop);
        Step(29, 1f / 30f);
        Assert.Equal("Once", a.CurrentStateName);
        Step(2, 1f / 30f);
        Assert.Equal("After", a.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_on_a_loop_counts_passes_and_still_needs_its_conditions()
    {
        var leave = Go("Loop", "After", When("done", AnimatorConditionMode.True));
        leave.hasExitTime = true;
        leave.exitTime = 2f;
        var a = Animated(new[] { Slide("cycle", 0, 1, 0.5f, loop: true) }, new[] { State("Loop", "cycle"), State("After") }, leave);
        a.SetBool("done", true);
        Step(29, 1f / 30f);
        Assert.Equal("Loop", a.CurrentStateName);
        Step(2, 1f / 30f);
        Assert.Equal("After", a.CurrentStateName);
    }

    [Fact]
    public void One_transition_is_taken_per_frame()
    {
        var a = TwoStates(Go("A", "B"), Go("B", "C"));
        Step();
        Assert.Equal("B", a.CurrentStateName);
        Step();
        Assert.Equal("C", a.CurrentStateName);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_an_unknown_name_is_reported()
    {
        var a = Animated(new[] { Slide("s", 0, 1, 1f) }, new[] { State("A", "s"), State("B", "s") }, Go("A", "B", When("x", AnimatorConditionMode.True)));
        a.CrossFade("B", 0.5f);
        Assert.True(a.IsInTransition);
        a.Play("A");
        Assert.Equal("A", a.CurrentStateName);
        Assert.False(a.IsInTransition);
        a.Play("Nowhere");
        Assert.Equal("A", a.CurrentStateName);
        Assert.Contains(ErrorLines(), l => l.Contains("no state 'Nowhere'"));
    }

    [Fact]
    public void Declared_parameters_give_defaults_and_catch_misspelt_names()
    {
        var t = Template(Array.Empty<AnimationClip>(), new[] { State("A", speedParameter: "WalkSpeeed"), State("B") },
            Go("A", "B", When("isInDanger", AnimatorConditionMode.True)), Go("A", "B", When("triggerStumble", AnimatorConditionMode.Trigger)));
        t.parameters = new[]
        {
            new AnimatorParameter { name = "WalkSpeed", type = AnimatorParameterType.Float, defaultFloat = 1f },
            new AnimatorParameter { name = "isInDanger", type = AnimatorParameterType.Bool, defaultBool = true },
        };
        var a = Live(t);
        Assert.Equal(1f, a.GetFloat("WalkSpeed"));
        Assert.True(a.GetBool("isInDanger"));
        Assert.Equal(2, ErrorLines().Length);
        Assert.Contains(ErrorLines(), l => l.Contains("'WalkSpeeed'"));
        Assert.Contains(ErrorLines(), l => l.Contains("'triggerStumble'"));
    }

    [Fact]
    public void Deactivation_drops_triggers_and_reactivation_starts_the_default_state()
    {
        var a = TwoStates(Go("A", "B", When("t", AnimatorConditionMode.Trigger)), Go("B", "C", When("u", AnimatorConditionMode.Trigger)));
        a.SetTrigger("t");
        Step();
        a.SetTrigger("u");
        a.sceneObject.SetActive(false);
        a.sceneObject.SetActive(true);
        Step();
        Assert.Equal("A", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("u"));
    }
}
