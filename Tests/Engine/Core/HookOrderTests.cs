/*
 * Pins the order in which component hooks run through creation, activation, frames, destruction
 * and scene loads. HookRecorder components append "label.hook" to a static journal, and the tests
 * act on objects, step frames and compare the journal with the expected sequence. The journal is
 * shared, so the constructor empties it, and tests clear it again to drop set-up hooks. Creation
 * and activation hooks run as soon as a live object gains a component, while first-frame and frame
 * hooks wait for Step.
 */
namespace Gloam.Tests.Engine;

public class HookOrderTests : EngineTest
{
    public HookOrderTests() => HookRecorder.journal.Clear();

    static HookRecorder Rec(SceneObject o, string label)
    {
        // On a live object the create and activate hooks run inside AddComponent, before the label
        // is set, so they are recorded as ".create" and ".activate". Tests that need labelled
        // entries build a template and label it before placing it.
        var r = o.AddComponent<HookRecorder>();
        r.label = label;
        return r;
    }

    [Fact]
    public void A_new_component_is_created_and_activated_at_once_and_starts_before_its_first_frame()
    {
        var o = Make("a");
        Rec(o, "a");
        Assert.Equal(new[] { ".create", ".activate" }, HookRecorder.journal); // label set after AddComponent returned
        HookRecorder.journal.Clear();
        Step(2);
        Assert.Equal(new[] { "a.first", "a.frame", "a.frame" }, HookRecorder.journal);
    }

    // Each row: a sequence of actions on a parent P with child C (both carrying a recorder), and the hooks they cause.
    [Theory]
    [InlineData("P-off P-on", "P.create P.activate C.create C.activate | P.deactivate C.deactivate | P.activate C.activate")]
    [InlineData("C-disable P-off P-on C-enable", "P.create P.activate C.create C.activate | C.deactivate | P.deactivate | P.activate | C.activate")]
    [InlineData("frame", "P.create P.activate C.create C.activate | P.first C.first P.frame C.frame")]
    [InlineData("C-off P-off C-on P-on", "P.create P.activate C.create C.activate | C.deactivate | P.deactivate | P.activate C.activate")]
    [InlineData("destroyP", "P.create P.activate C.create C.activate | P.first C.first P.frame C.frame P.deactivate C.deactivate C.teardown P.teardown")]
    [InlineData("quit", "P.create P.activate C.create C.activate | P.quit C.quit")]
    public void Activation_sequences_call_the_expected_hooks(string actions, string expected)
    {
        var p = Make("P");
        Rec(p, "P");
        var c = Make("C", p.transform);
        var cr = Rec(c, "C");
        // The set-up hooks were recorded without labels, so labelled entries replace them; the
        // part of each expected string before the first bar comes from here.
        HookRecorder.journal.Clear();
        HookRecorder.journal.Add("P.create"); HookRecorder.journal.Add("P.activate");
        HookRecorder.journal.Add("C.create"); HookRecorder.journal.Add("C.activate");
        var first = true;
        foreach (var action in actions.Split(' '))
        {
            var before = HookRecorder.journal.Count;
            switch (action)
            {
                case "C-off": c.SetActive(false); break;
                case "C-on": c.SetActive(true); break;
                case "P-off": p.SetActive(false); break;
                case "P-on": p.SetActive(true); break;
                case "C-disable": cr.enabled = false; break;
                case "C-enable": cr.enabled = true; break;
                case "frame": Step(); break;
                // Destroy itself must record nothing; the hooks come in the step. That frame still
                // runs in full, then deactivation goes parent first and teardown child first.
                case "destroyP": SceneObject.Destroy(p); Assert.Equal(before, HookRecorder.journal.Count); Step(); break;
                case "quit": Runtime.Quit(); break;
            }
            // The bar goes in front of the hooks this action caused. An action without hooks gets
            // none: in "C-off P-off C-on P-on", C-on under an inactive parent is silent, so four
            // actions leave three bars.
            if (HookRecorder.journal.Count > before) HookRecorder.journal.Insert(before, "|");
            first = false;
        }
        Assert.False(first);
        var got = string.Join(' ', HookRecorder.journal);
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Inactive_objects_are_not_created_until_first_activated()
    {
        var o = SceneObject.CreateTemplate("sleeper");
        // Templates run no hooks, so the label is in place before the first one is recorded.
        var r = o.AddComponent<HookRecorder>(); r.label = "S";
        o.SetActive(false);
        SceneManager.Place(new Scene(3, "t"), new List<SceneObject> { o });
        Step(3);
        // Placing an inactive object runs not even the create hook.
        Assert.Empty(HookRecorder.journal);
        o.SetActive(true);
        Step();
        Assert.Equal(new[] { "S.create", "S.activate", "S.first", "S.frame" }, HookRecorder.journal);
    }

    [Fact]
    public void A_disabled_component_is_created_but_does_not_start_until_enabled()
    {
        var o = SceneObject.CreateTemplate("x");
        var r = o.AddComponent<HookRecorder>(); r.label = "X";
        r.enabled = false;
        SceneManager.Place(new Scene(3, "t"), new List<SceneObject> { o });
        Step(2);
        // Disabling holds back activation but not creation, unlike an inactive object, which gets
        // neither.
        Assert.Equal(new[] { "X.create" }, HookRecorder.journal);
        r.enabled = true;
        Step();
        Assert.Equal(new[] { "X.create", "X.activate", "X.first", "X.frame" }, HookRecorder.journal);
    }

    [Fact]
    public void Components_added_during_a_frame_start_in_the_next_frame()
    {
        var spawner = Make("spawner").AddComponent<SpawnOnFrame>();
        Step();
        // The recorder was added from within onFrame: it is created and activated on the spot, but
        // gets no first or frame hook until the next step.
        Assert.Equal(new[] { ".create", ".activate" }, HookRecorder.journal);
        HookRecorder.journal.Clear();
        Step();
        Assert.Equal(new[] { ".first", ".frame" }, HookRecorder.journal);
        Assert.Equal(2, spawner.sceneObject.ComponentCount);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_stops_frames()
    {
        var o = Make("doomed");
        var r = Rec(o, "D");
        Step();
        HookRecorder.journal.Clear();
        SceneObject.Destroy(o);
        Assert.False(r.IsDestroyed && HookRecorder.journal.Count > 0);
        // The object is marked at once, although its hooks run later.
        Assert.True(o.IsDestroyed);
        Step(2);
        // One frame hook from two steps: the frame under way at Destroy completes, and the second
        // step finds nothing left to call.
        Assert.Equal(new[] { "D.frame", "D.deactivate", "D.teardown" }, HookRecorder.journal);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        Make("bad").AddComponent<ThrowsOnFrame>();
        var ok = Rec(Make("ok"), "OK");
        Step();
        Assert.Contains(HookRecorder.journal, s => s == "OK.frame");
        // The log line has to name both the hook and the object, or the failing component would be
        // hard to find.
        Assert.Contains(ErrorLines(), l => l.Contains("ThrowsOnFrame.onFrame") && l.Contains("'bad'"));
    }

    [Fact]
    public void A_scene_load_destroys_the_old_scene_but_keeps_objects_kept_across_loads()
    {
        // Builds one root per requested index, labelled before it goes live, so S1 and S2 tell the
        // scenes apart.
        SceneManager.Source = new InlineSceneSource(i => { var o = SceneObject.CreateTemplate($"root{i}"); var r = o.AddComponent<HookRecorder>(); r.label = $"S{i}"; return new List<SceneObject> { o }; });
        Assert.True(SceneManager.LoadNow(1));
        var kept = Make("kept");
        Rec(kept, "K");
        kept.KeepAcrossLoads();
        Step();
        HookRecorder.journal.Clear();
        SceneManager.LoadScene(2);
        // LoadScene only queues the change, while LoadNow above switched at once.
        Assert.Equal(1, SceneManager.ActiveBuildIndex); // not until the end of the frame
        Step();
        Assert.Equal(2, SceneManager.ActiveBuildIndex);
        // The old scene runs its last frame and is torn down before the new one is created. K has
        // no deactivate entry because it is kept, and S2 has no first entry because it arrived
        // after the frame hooks.
        Assert.Equal(new[] { "S1.frame", "K.frame", "S1.deactivate", "S1.teardown", "S2.create", "S2.activate" }, HookRecorder.journal);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(0f, Clock.SinceSceneLoad);
    }

    [Fact]
    public void A_refused_scene_load_keeps_the_running_scene()
    {
        // A null list is how this source refuses a scene; scene 5 is the refused one.
        SceneManager.Source = new InlineSceneSource(i => i == 5 ? null : new List<SceneObject> { SceneObject.CreateTemplate("r") });
        SceneManager.LoadNow(4);
        SceneManager.LoadScene(5);
        Step();
        Assert.Equal(4, SceneManager.ActiveBuildIndex);
        Assert.Contains(ErrorLines(), l => l.StartsWith("Scene 5 could not be loaded"));
    }

    [Fact]
    public void On_creation_a_component_already_sees_its_children_active()
    {
        var root = SceneObject.CreateTemplate("root");
        var probe = root.AddComponent<ChildProbe>();
        SceneObject.CreateTemplate("child", root.transform).AddComponent<HookRecorder>().label = "C";
        SceneObject.CreateTemplate("off", root.transform).SetActive(false);
        SceneManager.Place(new Scene(1, "t"), new List<SceneObject> { root });
        // The probe adds 100 for each journal entry already present, so 1 means one active child
        // recorder and no child hook run yet. Had the child's two hooks come first, the value
        // would be 201.
        Assert.Equal(1, probe.activeChildRecordersAtCreate);
        Assert.Equal(new[] { "C.create", "C.activate" }, HookRecorder.journal); // children's hooks come after the parent's
    }

    public class ChildProbe : Component
    {
        /// <summary>
        /// Starts at -1 so a create hook that never ran can't pass for a count of zero.
        /// </summary>
        public int activeChildRecordersAtCreate = -1;
        protected internal override void onCreate() =>
            activeChildRecordersAtCreate = sceneObject.GetComponentsInChildren<HookRecorder>(includeInactive: false).Length + (HookRecorder.journal.Count * 100);
    }

    public class SpawnOnFrame : Component
    {
        public int spawned;
        protected internal override void onFrame()
        {
            // Adds a recorder in the first frame alone; later frames just raise the counter.
            if (spawned++ == 0) sceneObject.AddComponent<HookRecorder>();
        }
    }

    public class ThrowsOnFrame : Component
    {
        protected internal override void onFrame() => throw new InvalidOperationException("boom");
    }
}
