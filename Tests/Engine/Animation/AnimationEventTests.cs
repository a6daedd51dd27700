/*
 * Checks when animation events fire and what they call. Marked builds a live animator with a
 * single state whose clip carries the given events, and an EventRecorder on the same object
 * collects the calls in order. Tests then step the engine by chosen frame lengths and compare the
 * recorded list, so the arithmetic of steps against clip length decides what is expected.
 */
using static Gloam.Tests.Engine.AnimationFixture;

namespace Gloam.Tests.Engine;

public sealed class AnimationEventTests : EngineTest
{
    /// <summary>
    /// The recorder is added to the template, before Live copies it, so that the live object has
    /// one to receive the events.
    /// </summary>
    static (Animator, EventRecorder) Marked(bool loop, float length, params AnimationEvent[] events)
    {
        var clip = new AnimationClip { name = "marks", loop = loop, length = length, events = events };
        var t = Template(new[] { clip }, new[] { State("Marks", "marks") });
        t.sceneObject.AddComponent<EventRecorder>();
        var a = Live(t);
        return (a, a.GetComponent<EventRecorder>()!);
    }

    static AnimationEvent Mark(float time, string label) => Event(time, "Mark", s: label);

    /// <summary>
    /// Sixty steps of 1/30 s make 2 s, two passes of the clip. The events are listed out of time
    /// order on purpose, yet must fire by time.
    /// </summary>
    [Fact]
    public void Each_event_fires_once_per_pass_of_a_loop()
    {
        var (_, r) = Marked(true, 1f, Mark(0.75f, "B"), Mark(0.25f, "A"));
        Step(60, 1f / 30f);
        Assert.Equal(new[] { "A", "B", "A", "B" }, r.calls);
    }

    [Fact]
    public void A_long_frame_fires_the_events_it_skips_over_in_order_pass_by_pass()
    {
        var (_, r) = Marked(true, 1f, Mark(0f, "start"), Mark(0.25f, "A"), Mark(0.75f, "B"));
        Step(1, 0.8f);
        Assert.Equal(new[] { "start", "A", "B" }, r.calls);
        // Cleared between steps so each list shows one frame's events alone.
        r.calls.Clear();
        Step(1, 0.5f); // wraps at 1.0 and stops at 1.3
        Assert.Equal(new[] { "start", "A" }, r.calls);
        r.calls.Clear();
        Step(1, 2.5f); // from 0.3 through two wraps to 0.8
        Assert.Equal(new[] { "B", "start", "A", "B", "start", "A", "B" }, r.calls);
    }

    /// <summary>
    /// Three seconds are played on a one second clip, so an end event that fired again while the
    /// clip is held would show.
    /// </summary>
    [Fact]
    public void An_event_at_the_end_of_a_one_shot_fires_once_when_it_ends()
    {
        var (_, r) = Marked(false, 1f, Mark(1f, "end"), Mark(0.5f, "half"));
        Step(90, 1f / 30f);
        Assert.Equal(new[] { "half", "end" }, r.calls);
    }

    /// <summary>
    /// One second over a clip of 0.5 s wraps twice, and the event must not fire a second time as
    /// the new pass begins.
    /// </summary>
    [Fact]
    public void An_event_at_the_length_of_a_loop_fires_at_each_wrap()
    {
        var (_, r) = Marked(true, 0.5f, Mark(0.5f, "wrap"));
        Step(30, 1f / 30f);
        Assert.Equal(new[] { "wrap", "wrap" }, r.calls);
    }

    /// <summary>
    /// The event carries a float, an int and a string at once; the method's own parameter decides
    /// which is passed.
    /// </summary>
    [Theory]
    [InlineData("Plain", "Plain()")]
    [InlineData("WithFloat", "WithFloat(0.5)")]
    [InlineData("WithInt", "WithInt(3)")]
    [InlineData("WithString", "WithString(step)")]
    [InlineData("Counted", "Counted()")]
    public void An_event_calls_its_method_with_the_argument_it_takes(string function, string expected)
    {
        var (_, r) = Marked(false, 1f, Event(0.1f, function, f: 0.5f, i: 3, s: "step"));
        Step(5, 0.1f);
        Assert.Equal(new[] { expected }, r.calls);
    }

    /// <summary>
    /// One second holds five passes of 0.2 s. The missing method is reported once in all, the
    /// throwing one on each pass, and the event after them still fires all five times.
    /// </summary>
    [Fact]
    public void A_missing_or_failing_method_is_reported_and_playback_goes_on()
    {
        var (a, r) = Marked(true, 0.2f, Event(0.05f, "DoFootstep"), Event(0.1f, "Fail"), Mark(0.15f, "after"));
        Step(30, 1f / 30f);
        Assert.Single(ErrorLines(), l => l.Contains("'DoFootstep'"));
        Assert.Equal(5, ErrorLines().Count(l => l.Contains("broken on purpose")));
        Assert.Equal(5, r.calls.Count);
        Assert.Equal("Marks", a.CurrentStateName);
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_pass_that_fired_it()
    {
        var clip = new AnimationClip { name = "marks", loop = true, length = 1f, events = new[] { Mark(0.2f, "A"), Event(0.4f, "Jump"), Mark(0.6f, "B") } };
        var t = Template(new[] { clip, Slide("rest", 0, 0) }, new[] { State("Marks", "marks"), State("Rest", "rest") });
        t.sceneObject.AddComponent<EventRecorder>();
        t.sceneObject.AddComponent<StateJumper>();
        var a = Live(t);
        // A single frame of 0.9 s spans all three events, but the jump at 0.4 leaves the state, so
        // B at 0.6 must not fire.
        Step(1, 0.9f);
        Assert.Equal(new[] { "A" }, a.GetComponent<EventRecorder>()!.calls);
        Assert.Equal("Rest", a.CurrentStateName);
    }

    /// <summary>Jumps to "Rest" when the clip calls it.</summary>
    public class StateJumper : Component
    {
        /// <summary>
        /// Called by name from the clip's event while the animator is still working through the
        /// frame.
        /// </summary>
        public void Jump() => GetComponent<Animator>()!.Play("Rest");
    }
}
