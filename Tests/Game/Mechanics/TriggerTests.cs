/*
 * Checks how a Trigger turns presses and releases into calls on its targets, through one-shot,
 * multiple, delayed, repeating, level-end, pausing and button-carrying set-ups. Switch wires a
 * trigger to a Recorder, Press and Release drive it, Step moves time on, and the recorded calls
 * are compared: "+a" is a trigger by object a, "-a" an untrigger. Two tests put the trigger on a
 * walk node instead and let the walking player set it off. Frame counts fall just before and just
 * after a limit at about thirty frames a second, so 59 frames are short of a 2 s delay and 61 are
 * past it.
 */
using Gloam.Game;
using static Gloam.Tests.Support.WalkGraphFixture;

namespace Gloam.Tests.Game;

public class TriggerTests : MechanicsTest
{
    /// <summary>
    /// The setup runs before the first frame, so that frame already sees the test's settings. It is
    /// stepped with zero time, which leaves every delay and period at its full length for the test.
    /// </summary>
    static Trigger Switch(Recorder target, Action<Trigger>? setup = null)
    {
        var t = Make("switch").AddComponent<Trigger>();
        t.triggeredObjects.Add(target.sceneObject);
        setup?.Invoke(t);
        Step(1, 0f); // its first frame gathers the targets
        return t;
    }

    /// <summary>
    /// C# lets no class declare an ordinary member with its own name, so the call to Trigger goes
    /// through Triggerable.
    /// </summary>
    static void Press(Trigger t, SceneObject by) => ((Triggerable)t).Trigger(by);

    static void Release(Trigger t, SceneObject by) => ((Triggerable)t).Untrigger(by);

    /// <summary>
    /// Five calls are made: press, release, press, release, press. A one-shot answers the first
    /// press and, with untrigger, the first release; the later three leave no mark. A multiple
    /// trigger without untrigger drops both releases, which gives "+a +a +a".
    /// </summary>
    [Theory]
    [InlineData(false, false, "+a")]
    [InlineData(false, true, "+a -a")]
    [InlineData(true, false, "+a +a +a")]
    [InlineData(true, true, "+a -a +a -a +a")]
    public void A_one_shot_fires_once_and_sets_back_once_a_multiple_one_every_time(bool multiple, bool untrigger, string expected)
    {
        var target = Target();
        var t = Switch(target, s => { s.triggersMultiple = multiple; s.untrigger = untrigger; });
        var a = Make("a");
        Press(t, a); Release(t, a); Press(t, a); Release(t, a); Press(t, a);
        Assert.Equal(expected, string.Join(' ', target.calls));
        // A used-up one-shot must also report that it can't trigger, not just stay silent.
        Assert.Equal(multiple, t.CanTrigger());
    }

    [Fact]
    public void A_delayed_one_shot_fires_after_its_delay_ignores_presses_meanwhile_and_after_firing_only_starts_an_idle_timer()
    {
        var target = Target();
        var t = Switch(target, s => s.delay = 2f);
        var a = Make("a");
        Press(t, a);
        // 59 frames are about 1.97 s of the 2 s delay; the two after the ignored press bring it to
        // 2.03 s. Had that press restarted the delay, nothing would have fired by then.
        Step(59, Frame);
        Press(t, a); // during the delay: ignored
        Assert.Empty(target.calls);
        Step(2, Frame);
        Assert.Equal(new[] { "+a" }, target.calls);

        Press(t, a);
        Assert.True(t.timer > 1.9f); // idle timer
        // 70 frames are about 2.33 s, enough for the idle timer to run out and show that its end
        // fires nothing.
        Step(70, Frame);
        Assert.Single(target.calls);
        Assert.True(t.timer <= 0f);
    }

    [Fact]
    public void A_repeating_trigger_fires_at_once_and_then_every_period_until_its_component_is_switched_off()
    {
        var target = Target();
        var t = Switch(target, s => s.repeatTimer = 1f);
        var a = Make("a");
        Press(t, a);
        Assert.Single(target.calls);
        // After 29 frames (0.97 s) the period is still running, after 31 it has ended once. The 60
        // that follow reach 3.03 s, so the firings at 0, 1, 2 and 3 s make four.
        Step(29, Frame);
        Assert.Single(target.calls);
        Step(2, Frame);
        Assert.Equal(2, target.calls.Count);
        Step(60, Frame);
        Assert.Equal(4, target.calls.Count);
        Press(t, a); // the period runs: ignored
        Assert.Equal(4, target.calls.Count);

        // Switching the component off must clear the timer at once, and switching it on again must
        // not resume the repeat: 90 frames are three whole periods without a call.
        t.enabled = false;
        Assert.Equal(0f, t.timer);
        t.enabled = true;
        Step(90, Frame);
        Assert.Equal(4, target.calls.Count);
        Press(t, a); // the press after a switch-off flips the repeat off: nothing fires
        Step(60, Frame);
        Assert.Equal(4, target.calls.Count);
    }

    [Fact]
    public void A_level_end_accepts_only_the_player_and_after_its_delay_ends_the_level_again_on_a_later_arrival()
    {
        var tile = Tile(0, 0);
        var player = PlacePlayer(tile);
        var g = PlaceController();
        var target = Target();
        var t = Switch(target, s => { s.triggerLevelEnd = true; s.delay = 0.5f; });

        Press(t, Make("walker"));
        Step(20, Frame);
        Assert.Empty(target.calls);
        Assert.Equal(0f, g.endLevelTimer);
        // A refused arrival must not use the trigger up, or the player coming later would be
        // treated as a second arrival.
        Assert.False(t.triggeredOnce);

        Press(t, player.sceneObject);
        // The 0.5 s delay is fifteen frames, so sixteen are just past it.
        Step(16, Frame);
        Assert.Equal(new[] { "+Player" }, target.calls);
        Assert.True(g.endLevelTimer > 1.9f);
        Step(3, Frame);
        Press(t, player.sceneObject); // fired once already: the delayed firing still ends the level
        Step(16, Frame);
        Assert.Equal(2, target.calls.Count);
        // Nineteen frames, over 0.6 s, lie between the two checks. A timer that had only run down
        // from about 2 would fail here, so the second firing must have set it again.
        Assert.True(g.endLevelTimer > 1.9f);
    }

    [Fact]
    public void A_pause_trigger_stops_the_player_on_its_node_drops_the_rest_of_the_path_and_frees_it_after_the_pause()
    {
        var g = Grid(4, 1);
        var player = PlacePlayer(g[0, 0]);
        PlaceController();
        var target = Target();
        var t = g[1, 0].sceneObject.AddComponent<Trigger>();
        t.playerPauseTime = 1f;
        t.triggeredObjects.Add(target.sceneObject);
        // The node has to hold the trigger itself; having the component on the same object is not
        // relied on.
        g[1, 0].trigger = t;
        Step(1, Frame);
        Assert.True(Node.PlayerPathTo(g[3, 0]));
        // Set by hand because no click is made here; the assertion that it becomes null would
        // otherwise prove nothing.
        ClickDetector.finalTargetNode = g[3, 0];

        Step(9, Frame); // speed 4: the first node is reached in the eighth frame
        Assert.Equal(new[] { "+Player" }, target.calls);
        Assert.True(GameController.GetPlayerDisabled());
        Assert.Same(g[1, 0], player.currentNode);
        Assert.Null(g[1, 0].nextNode);
        Assert.Null(ClickDetector.finalTargetNode);

        // 40 frames are 1.33 s, past the 1 s pause. The player is free again but still on the
        // middle node, because the steps towards g[3, 0] were dropped and not just held back.
        Step(40, Frame);
        Assert.False(GameController.GetPlayerDisabled());
        Assert.Same(g[1, 0], player.currentNode);
        AssertNear(g[1, 0].GetPosition(), player.transform.Position);
    }

    /// <summary>
    /// The grey is 0.5 * (0.299 * 0.2 + 0.587 * 0.6 + 0.114 * 0.4) = 0.5 * 0.4576 = 0.2288. A
    /// negative value marks the row in which the colour must stay as it was.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2288f)] // half the luma of (0.2, 0.6, 0.4), in grey
    [InlineData(true, -1f)]      // never greyed
    public void A_one_shot_buttons_look_turns_grey_on_its_first_press_and_a_multiple_ones_never(bool multiple, float grey)
    {
        var button = Make("button");
        var look = button.AddComponent<RenderedObject>();
        look.renderProfile.color = new Color(0.2f, 0.6f, 0.4f);
        var anim = Target("button anim");
        anim.transform.SetParent(button.transform);
        // This recorder sits on the button itself, so it notes the calls the trigger makes on its
        // buttonAnimation, apart from those on the target.
        var pressed = button.AddComponent<Recorder>();
        var t = Switch(Target(), s => { s.buttonAnimation = button; s.triggersMultiple = multiple; });
        var a = Make("a");
        Press(t, a);
        Release(t, a);
        Press(t, a);

        var c = look.GetColor();
        if (grey < 0f) Assert.Equal(new Color(0.2f, 0.6f, 0.4f), c);
        else
        {
            Assert.Equal(grey, c.r, 4);
            Assert.Equal(c.r, c.g);
            Assert.Equal(c.r, c.b);
        }
        // The button animates on every accepted press, and on releases only when it is a multiple trigger.
        Assert.Equal(multiple ? "+a -a +a" : "+a", string.Join(' ', pressed.calls));
        // The line is logged for an accepted release as well as a press, so press, release, press
        // gives three for the multiple trigger and one for the one-shot.
        Assert.Equal(multiple ? 3 : 1, Log.CountLines("Triggerable.trigger SceneObject 'a'"));
    }

    [Fact]
    public void Without_untrigger_a_multiple_trigger_still_plays_its_release_but_its_targets_are_not_set_back()
    {
        var button = Target("button");
        var target = Target();
        var t = Switch(target, s => { s.buttonAnimation = button.sceneObject; s.triggersMultiple = true; s.buttonReleaseSound = "Click"; });
        var a = Make("a");
        Press(t, a);
        Release(t, a);
        Assert.Equal(new[] { "+a" }, target.calls);
        Assert.Equal(new[] { "+a", "-a" }, button.calls);
        Assert.Equal(2, Log.CountLines("Triggerable.trigger SceneObject 'a'"));
    }

    [Fact]
    public void A_node_forwards_arrivals_and_departures_of_the_walking_player_to_its_trigger()
    {
        var g = Grid(3, 1);
        PlacePlayer(g[0, 0]);
        PlaceController();
        var target = Target();
        var t = g[1, 0].sceneObject.AddComponent<Trigger>();
        t.untrigger = true;
        t.triggersMultiple = true;
        t.triggeredObjects.Add(target.sceneObject);
        g[1, 0].trigger = t;
        Step(1, Frame);
        Assert.True(Node.PlayerPathTo(g[2, 0]));
        // At speed 4, 30 frames cover about four units, enough for the two-unit walk. The player
        // crosses the middle node once each way, and each crossing gives one arrival and one
        // departure.
        Step(30, Frame);
        Assert.True(Node.PlayerPathTo(g[0, 0]));
        Step(30, Frame);
        Assert.Equal(new[] { "+Player", "-Player", "+Player", "-Player" }, target.calls);
    }
}
