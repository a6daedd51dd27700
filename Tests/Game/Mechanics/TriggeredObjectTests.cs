/*
 * Checks what a TriggeredObject does when it is triggered or untriggered, one behaviour at a time,
 * and the rules that decide whether a call acts at all: every nth call, delay, one-shot and
 * active-only. Reaction makes the component with its settings in place, and Build adds the small
 * scene a behaviour needs together with a function that reads the visible result as text. The
 * other tests mostly use TriggerOthers with a Recorder, since its calls show both that the
 * reaction acted and in which direction. A "+self" or "-self" there names the reaction's own
 * object, not the switch that called it.
 */
using Gloam.Game;
using static Gloam.Game.TriggeredObject;
using static Gloam.Tests.Support.WalkGraphFixture;

namespace Gloam.Tests.Game;

public class TriggeredObjectTests : MechanicsTest
{
    /// <summary>A live reaction whose settings are in place before its object comes to life.</summary>
    static TriggeredObject Reaction(SceneObject o, triggerBehavior behavior, Action<TriggeredObject>? setup = null)
    {
        // A component added to an active object would come to life before the setup ran. Keeping
        // the object inactive puts that off until SetActive(true), so the object is active on
        // return whatever it was before.
        o.SetActive(false);
        var r = o.AddComponent<TriggeredObject>();
        r.behavior = behavior;
        setup?.Invoke(r);
        o.SetActive(true);
        return r;
    }

    /// <summary>
    /// A two-state animator with a way from Shut to Open and none back. "Open" is the state's name
    /// and "open" the parameter that sets off the transition; the two animation behaviours each use
    /// a different one of them.
    /// </summary>
    static Animator DoorAnimator(SceneObject o)
    {
        o.SetActive(false); // the states are read when the animator comes to life
        var a = o.AddComponent<Animator>();
        a.states = new[] { new AnimatorState { name = "Shut" }, new AnimatorState { name = "Open" } };
        a.transitions = new[]
        {
            new AnimatorTransition { from = "Shut", to = "Open", conditions = new[] { new AnimatorCondition { parameter = "open", mode = AnimatorConditionMode.Trigger } } },
        };
        o.SetActive(true);
        return a;
    }

    /// <summary>The reaction of one behaviour in a small scene, and what a player would see of it.</summary>
    static (TriggeredObject reaction, Func<string> seen) Build(triggerBehavior behavior)
    {
        var o = Make("self");
        // Each case returns a function, not a value, so the test can read the same scene again
        // after every call.
        switch (behavior)
        {
            // The reaction switches off the object it sits on and must still answer the untrigger
            // that brings it back.
            case triggerBehavior.ToggleEnabled:
                return (Reaction(o, behavior), () => o.ActiveSelf.ToString());
            case triggerBehavior.ToggleChild:
                // Only child 0 starts active. Trigger and untrigger both move one child on, so the
                // active index goes 0, 1, 2 and doesn't return to 0.
                for (var i = 0; i < 3; i++) Make("child " + i, o.transform).SetActive(i == 0);
                return (Reaction(o, behavior), () => string.Join(",", Enumerable.Range(0, 3).Where(i => o.transform.GetChild(i).sceneObject.ActiveSelf)));
            case triggerBehavior.BlendShape:
            {
                var mesh = MeshPrimitives.Box();
                // The shape moves no vertex, since its offsets are all zero; only its weight is
                // read. The renderer's weight runs from 0 to 1 and is shown here as a whole
                // percentage.
                mesh.AddBlendShape("open", new Vector3[mesh.VertexCount]);
                var renderer = o.AddComponent<MeshRenderer>();
                renderer.mesh = mesh;
                return (Reaction(o, behavior), () => MathF.Round(renderer.GetBlendShapeWeight(0) * 100f).ToString());
            }
            case triggerBehavior.Animation:
            {
                var a = DoorAnimator(o);
                // This behaviour is given the name of the state to play. An untrigger leaves the
                // door in Open.
                return (Reaction(o, behavior, r => r.animationName = "Open"), () => a.CurrentStateName);
            }
            case triggerBehavior.TriggerChildren:
            {
                // The recorder sits on a child, so it hears only what the reaction passes down the
                // hierarchy.
                var child = Make("child", o.transform).AddComponent<Recorder>();
                return (Reaction(o, behavior), () => string.Join(' ', child.calls));
            }
            case triggerBehavior.PlaySound:
                // No sound table in this scene: the manager says it found no source, once per play.
                return (Reaction(o, behavior, r => r.soundName = "Chime"), () => Log.CountLines("Could not find audio source for sound Chime").ToString());
            case triggerBehavior.LevelProgress:
            {
                var voice = SceneObject.CreateTemplate("Music voice");
                voice.AddComponent<AudioSource>();
                var m = Make("Music");
                // The manager is kept inactive until its prefab and tracks are set, for the same
                // reason as in Reaction.
                m.SetActive(false);
                var music = m.AddComponent<MusicManager>();
                music.audioSourcePrefab = voice;
                music.defaultTrack = new MusicTrack { name = "base", loopClip = AudioClip.Silent("base", 4f) };
                music.additionalTracks = new[] { new MusicTrack { name = "layer", attackClip = AudioClip.Silent("a", 1f), loopClip = AudioClip.Silent("l", 4f) } };
                m.SetActive(true);
                // With one additional track, a trigger raises the unlocked count from 0 to 1 and
                // an untrigger takes it back to 0.
                return (Reaction(o, behavior), () => music.unlockedNum.ToString());
            }
            case triggerBehavior.TriggerOthers:
            {
                var other = Target("other");
                return (Reaction(o, behavior, r => r.objectsToTrigger = new[] { other.sceneObject }), () => string.Join(' ', other.calls));
            }
            case triggerBehavior.ChangeNodeTerrain:
            {
                var node = Tile(0, 0);
                node.terrain = "Stone";
                // The terrain at an index belongs to the node at the same index. "Stone" is given
                // only to the node, so the reaction has to remember it to restore it on the
                // untrigger.
                return (Reaction(o, behavior, r => { r.nodesToChange = new[] { node }; r.terrains = new List<string> { "SnowDeep" }; }), () => node.terrain);
            }
            case triggerBehavior.PlayerLookAt:
            {
                var player = PlacePlayer(Tile(0, 0));
                var look = Make("look");
                look.transform.Position = new Vector3(0, 0, 3);
                // The player's rounded yaw is read. It must be 270 after the trigger and stay
                // there after the untrigger, so the turn is not taken back.
                return (Reaction(o, behavior, r => r.transformToLookAt = look.transform), () => MathF.Round(player.transform.EulerAngles.Y).ToString());
            }
            case triggerBehavior.AnimatorTrigger:
            {
                var a = DoorAnimator(o);
                // This one is given the parameter "open" and leaves the change of state to the
                // animator's transition. With no transition back, the untrigger changes nothing.
                return (Reaction(o, behavior, r => { r.animator = a; r.animationName = "open"; }), () => a.CurrentStateName);
            }
        }
        // A behaviour listed in the theory without a scene here fails loudly instead of passing
        // untested.
        throw new ArgumentOutOfRangeException(nameof(behavior));
    }

    /// <summary>
    /// The second column is read after the trigger, the third after the untrigger that follows it.
    /// Equal values, as for Animation, mean the untrigger has no visible effect.
    /// </summary>
    [Theory]
    [InlineData(triggerBehavior.ToggleEnabled, "False", "True")]
    [InlineData(triggerBehavior.ToggleChild, "1", "2")]
    [InlineData(triggerBehavior.BlendShape, "100", "0")]
    [InlineData(triggerBehavior.Animation, "Open", "Open")]
    [InlineData(triggerBehavior.TriggerChildren, "+self", "+self -self")]
    [InlineData(triggerBehavior.PlaySound, "1", "2")]
    [InlineData(triggerBehavior.LevelProgress, "1", "0")]
    [InlineData(triggerBehavior.TriggerOthers, "+self", "+self -self")]
    [InlineData(triggerBehavior.ChangeNodeTerrain, "SnowDeep", "Stone")]
    [InlineData(triggerBehavior.PlayerLookAt, "270", "270")]
    [InlineData(triggerBehavior.AnimatorTrigger, "Open", "Open")]
    public void Each_behaviour_does_its_one_thing_on_a_trigger_and_on_an_untrigger(triggerBehavior behavior, string afterTrigger, string afterUntrigger)
    {
        var (r, seen) = Build(behavior);
        Step(1, Frame);
        r.Trigger(Make("switch"));
        // 40 frames are about 1.33 s, long enough for the blend to reach its end before the result
        // is read.
        Step(40, Frame);
        Assert.Equal(afterTrigger, seen());
        r.Untrigger(Make("switch"));
        Step(40, Frame);
        Assert.Equal(afterUntrigger, seen());
    }

    /// <summary>
    /// The rows show that a trigger counts first and is then tested: with modularity 2 and a
    /// starting count of 1, the first call makes 2 and passes, the second makes 3 and doesn't, the
    /// third makes 4 and passes. An untrigger is tested before it counts, which is why the first
    /// one after TTT passes.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "TTTTTT", "++")]         // calls 3 and 6
    [InlineData(3, 0, "TTTUUU", "+-")]         // from count 0 the first untrigger passes, the next two do not
    [InlineData(1, 0, "TUTU", "+-+-")]
    [InlineData(0, 0, "TTTUUU", "")]           // never
    [InlineData(2, 1, "TTT", "++")]            // a starting count of 1: calls 1 and 3
    public void Only_every_nth_call_acts(int modularity, int startCount, string calls, string expected)
    {
        var other = Target("other");
        var r = Reaction(Make("self"), triggerBehavior.TriggerOthers, x =>
        {
            // Both fields are bytes while the theory passes ints, so a row's values must stay
            // within 0 to 255 or the cast would wrap them.
            x.modularity = (byte)modularity;
            x.count = (byte)startCount;
            x.objectsToTrigger = new[] { other.sceneObject };
        });
        var by = Make("switch");
        foreach (var c in calls)
        {
            if (c == 'T') r.Trigger(by);
            else r.Untrigger(by);
        }
        // Only the sign of each call is kept, so "+self" and "-self" become "+-".
        Assert.Equal(expected, string.Concat(other.calls.Select(x => x[0])));
    }

    /// <summary>
    /// Two rules are shown together: a delayed call does not set the direction, and a new call
    /// replaces the wait instead of adding one. The immediate call here is an untrigger, so the
    /// activation comes out as "-self" although a trigger began the wait.
    /// </summary>
    [Fact]
    public void A_delayed_untrigger_after_an_immediate_trigger_acts_in_the_trigger_direction_and_a_new_call_restarts_the_wait()
    {
        var other = Target("other");
        var r = Reaction(Make("self"), triggerBehavior.TriggerOthers, x => { x.objectsToTrigger = new[] { other.sceneObject }; x.delayOnUntrigger = false; x.delay = 1f; });
        var by = Make("switch");
        r.Untrigger(by); // not delayed: sets the direction to untrigger
        Assert.Equal(new[] { "-self" }, other.calls);
        r.delayOnUntrigger = true;
        r.Trigger(by);
        Step(20, Frame);
        r.Untrigger(by); // restarts the wait; one activation follows, in the last immediate direction
        // 49 frames (1.63 s) have passed since the trigger but only 29 (0.97 s) since the
        // untrigger, so silence here proves the restart. Two more frames pass the 1 s limit, and a
        // single call arrives for both.
        Step(29, Frame);
        Assert.Single(other.calls);
        Step(2, Frame);
        Assert.Equal(new[] { "-self", "-self" }, other.calls);
    }

    [Fact]
    public void A_one_shot_reaction_takes_one_trigger_but_every_untrigger()
    {
        var other = Target("other");
        var r = Reaction(Make("self"), triggerBehavior.TriggerOthers, x => { x.objectsToTrigger = new[] { other.sceneObject }; x.triggersMultiple = false; });
        var by = Make("switch");
        // Of the two triggers the second is dropped; both untriggers pass, even the one that has
        // no trigger left to undo.
        r.Trigger(by); r.Trigger(by); r.Untrigger(by); r.Untrigger(by);
        Assert.Equal(new[] { "+self", "-self", "-self" }, other.calls);
    }

    [Fact]
    public void While_its_object_is_inactive_an_active_only_reaction_ignores_calls_and_its_count_stays()
    {
        var other = Target("other");
        var o = Make("self");
        // With modularity 2 the second trigger would act if the calls were counted, so both the
        // count and the empty record would betray a call that got through.
        var r = Reaction(o, triggerBehavior.TriggerOthers, x => { x.objectsToTrigger = new[] { other.sceneObject }; x.onlyTriggerWhenActive = true; x.modularity = 2; });
        o.SetActive(false);
        r.Trigger(o); r.Trigger(o); r.Untrigger(o);
        Assert.Equal(0, r.count);
        Assert.Empty(other.calls);
    }

    [Fact]
    public void A_blend_reversed_half_way_goes_back_from_the_weight_reached()
    {
        var (r, seen) = Build(triggerBehavior.BlendShape);
        Step(1, Frame);
        r.Trigger(r.sceneObject);
        Step(15, Frame);
        // Fifteen frames are about half of the blend, so the weight should be near 50.
        var mid = int.Parse(seen());
        Assert.InRange(mid, 45, 55);
        // A second trigger, not an untrigger, reverses the blend. Its start must be the weight
        // reached, on the 0 to 100 scale, or the shape would jump.
        r.Trigger(r.sceneObject);
        Assert.Equal(mid, r.startValue);
        Step(15, Frame);
        // The way back takes the full blend time however short it is: from 50, fifteen frames lead
        // to 25, not to 0. The last 20 frames bring it to 0.
        Assert.Equal((mid / 2).ToString(), seen());
        Step(20, Frame);
        Assert.Equal("0", seen());
    }

    [Fact]
    public void Toggling_children_without_looping_hides_the_last_and_then_changes_nothing()
    {
        var o = Make("self");
        for (var i = 0; i < 2; i++) Make("child " + i, o.transform).SetActive(i == 0);
        var r = Reaction(o, triggerBehavior.ToggleChild, x => x.loopChildren = false);
        // The first trigger shows child 1 in place of child 0, the second hides child 1, and the
        // third must not start again at child 0.
        r.Trigger(o); r.Trigger(o); r.Trigger(o);
        Assert.False(o.transform.GetChild(0).sceneObject.ActiveSelf);
        Assert.False(o.transform.GetChild(1).sceneObject.ActiveSelf);
    }
}
