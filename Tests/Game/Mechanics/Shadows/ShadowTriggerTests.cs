/*
 * Runs the shadow test through scene components: the static call on PortalMonolith, the two
 * components that react to a change of shadow, and a walker's own query. Lamp and Wall build the
 * same small scene each time, and a test changes the answer by moving the watched object or the
 * wall, or by switching the lamp or the renderer off. The reacting components need a Step after
 * each change before their effect can be read; the direct queries are asked with no frame between.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>
/// The components on the shadow test, on live objects: a lamp at (0, 2, 0) and a wall across z = 3 that can be
/// hidden; the watched object stands at (0, 0.5, 6) behind the wall or at (3, 0.5, 6) in the open.
/// </summary>
public class ShadowTriggerTests : MechanicsTest
{
    static readonly Vector3 Behind = new(0f, 0.5f, 6f);
    static readonly Vector3 Open = new(3f, 0.5f, 6f);

    static TeloLight Lamp(float range = 10f)
    {
        var o = Make("Lamp");
        o.transform.Position = new Vector3(0f, 2f, 0f);
        var l = o.AddComponent<TeloLight>();
        l.levelIsOptimized = true;
        l.range = range;
        return l;
    }

    static MeshRenderer Wall()
    {
        var o = Make("Wall");
        // The wall is centred on x = 0 and 2 wide. At z = 3 the line from the lamp to Behind
        // crosses x = 0, inside it, while the line to Open crosses x = 1.5, past its end.
        o.transform.Position = new Vector3(0f, 1f, 3f);
        o.transform.LocalScale = new Vector3(2f, 3f, 0.2f);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = MeshPrimitives.Box();
        return r;
    }

    [Fact]
    public void The_operation_counts_only_lights_that_are_on_and_blockers_that_are_drawn()
    {
        var lamp = Lamp();
        var wall = Wall();
        TeloLight[] lights = { lamp };
        MeshRenderer[] walls = { wall };
        Assert.True(PortalMonolith.IsInShadow(Behind, lights, walls));
        Assert.False(PortalMonolith.IsInShadow(Open, lights, walls));
        wall.enabled = false;
        Assert.False(PortalMonolith.IsInShadow(Behind, lights, walls));
        wall.enabled = true;
        // The wall never shaded Open, so the change to shadow here comes from the lamp alone: with
        // no active light left, everything is in shadow.
        lamp.sceneObject.SetActive(false);
        Assert.True(PortalMonolith.IsInShadow(Open, lights, walls));
        Assert.True(PortalMonolith.IsInShadow(Open, Array.Empty<TeloLight>(), walls));
    }

    [Fact]
    public void TriggerOnShadow_only_records_its_first_frame_then_fires_its_lists_with_Trigger_on_each_change()
    {
        var lamp = Lamp();
        var wall = Wall();
        var shade = Target("shade");
        var light = Target("light");
        var o = Make("Watcher");
        o.transform.Position = Behind;
        var t = o.AddComponent<TriggerOnShadow>();
        t.teloLights = new[] { lamp };
        t.blockingRends = new[] { wall };
        t.toTrigger = new[] { shade.sceneObject };
        t.triggerOnLight = new[] { light.sceneObject };
        Step();
        Assert.True(t.inShadow);
        Assert.Empty(shade.calls);
        o.transform.Position = Open;
        Step();
        Assert.Equal(new[] { "+Watcher" }, light.calls);
        // Nothing has moved since the last frame, so a second entry would mean the list fires on
        // the state and not on the change.
        Step();
        Assert.Single(light.calls);
        // At x = 1.5 the wall is centred on the line from the lamp to Open, so the watcher goes
        // into shadow without moving.
        wall.transform.Position = new Vector3(1.5f, 1f, 3f); // the wall slides over to shade it again
        Step();
        Assert.Equal(new[] { "+Watcher" }, shade.calls);
    }

    [Fact]
    public void ToggleChildEnabledOnShadow_says_it_is_old_and_shows_its_child_only_in_shadow()
    {
        var lamp = Lamp();
        var wall = Wall();
        var o = Make("Switch");
        o.transform.Position = Open;
        var child = Make("Child", o.transform);
        var s = o.AddComponent<ToggleChildEnabledOnShadow>();
        s.teloLights = new[] { lamp };
        s.blockingRends = new[] { wall };
        s.enabledInShadow = true;
        Step();
        Assert.Contains(ErrorLines(), l => l.Contains("ToggleChildEnabledOnShadow is DEPRECATED: "));
        Assert.False(child.ActiveSelf);
        o.transform.Position = Behind;
        Step();
        Assert.True(child.ActiveSelf);
        o.transform.Position = Open;
        Step();
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void A_ghost_walker_is_in_shadow_only_behind_its_blockers_and_a_walker_of_layer_0_always_is()
    {
        var lamp = Lamp();
        var wall = Wall();
        var o = Make("Ghost");
        o.transform.Position = Open;
        var w = o.AddComponent<Walker>();
        w.ghostTeloLights = new[] { lamp };
        w.ghostBlockingRends = new[] { wall };
        // The watcher stands in the open with the lamp on, so only its layer of 0 can make this
        // true.
        Assert.True(w.IsInShadow());
        w.layer = 1;
        Assert.False(w.IsInShadow());
        o.transform.Position = Behind;
        Assert.True(w.IsInShadow());
    }
}
