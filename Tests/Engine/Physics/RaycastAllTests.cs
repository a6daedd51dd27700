/*
 * Exercises the Physics queries that gather several hits, plus the way they keep up with scene
 * changes. BoxAt lines up unit boxes on the z axis and AlongZ looks down that axis from the
 * origin, so a box at z is struck at z - 0.5. Names reduces hits to object names, which makes
 * order easy to compare. Queries must see new, moved and resized colliders at once, so most tests
 * cast without calling Step.
 */
namespace Gloam.Tests.Engine;

/// <summary>Queries that return many hits: order, limits, the non-allocating forms, and colliders that move.</summary>
public class RaycastAllTests : EngineTest
{
    static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    static BoxCollider BoxAt(float z, string name)
    {
        var o = Make(name);
        o.transform.Position = new Vector3(0, 0, z);
        return o.AddComponent<BoxCollider>();
    }

    static string[] Names(IEnumerable<RaycastHit> hits) => hits.Select(h => h.sceneObject.name).ToArray();

    [Fact]
    public void RaycastAll_sorts_hits_by_distance_whatever_order_the_colliders_came_in()
    {
        // The distances are shuffled so that creation order cannot pass for sorted order; the box
        // at -4 must not appear at all.
        foreach (var z in new[] { 7f, 3f, 9f, 5f, 11f }) BoxAt(z, $"at {z}");
        BoxAt(-4, "behind");

        var hits = Physics.RaycastAll(AlongZ);

        Assert.Equal(new[] { "at 3", "at 5", "at 7", "at 9", "at 11" }, Names(hits));
        Assert.Equal(new[] { 2.5f, 4.5f, 6.5f, 8.5f, 10.5f }, hits.Select(h => h.distance));
    }

    [Fact]
    public void RaycastAll_stops_at_the_maximum_distance_and_keeps_a_hit_exactly_there()
    {
        foreach (var z in new[] { 3f, 5f, 7f }) BoxAt(z, $"at {z}");

        // The box at 5 has its face at exactly 4.5, so the limit is inclusive.
        Assert.Equal(new[] { "at 3", "at 5" }, Names(Physics.RaycastAll(AlongZ, 4.5f)));
    }

    [Fact]
    public void SphereCastAll_sorts_by_first_contact_and_reports_overlaps_first_at_distance_0()
    {
        BoxAt(6, "far");
        // This box spans z 0 to 1, so its face passes through the origin and both sweeps start in
        // contact with it.
        BoxAt(0.5f, "touching");
        var offside = BoxAt(3, "beside");
        offside.transform.Position = new Vector3(1.2f, 0, 3); // only a thick sweep reaches it

        // The side of the offset box is at x = 1.2 - 0.5 = 0.7, out of reach for radius 0.1 but
        // within reach for 0.8.
        var thin = Physics.SphereCastAll(AlongZ, 0.1f);
        var thick = Physics.SphereCastAll(AlongZ, 0.8f);

        Assert.Equal(new[] { "touching", "far" }, Names(thin));
        Assert.Equal(new[] { "touching", "beside", "far" }, Names(thick));
        Assert.Equal(0f, thick[0].distance);
        Assert.Equal(5.5f - 0.8f, thick[2].distance, 1e-5f);
    }

    [Fact]
    public void NonAlloc_list_forms_clear_the_list_and_match_the_array_forms()
    {
        foreach (var z in new[] { 7f, 3f, 5f }) BoxAt(z, $"at {z}");
        // The two default entries stand for leftovers of an earlier query; a form that only
        // appended would return them as well.
        var results = new List<RaycastHit> { default, default };

        Assert.Equal(3, Physics.RaycastNonAlloc(AlongZ, results));
        Assert.Equal(Names(Physics.RaycastAll(AlongZ)), Names(results));
        Assert.Equal(3, Physics.SphereCastNonAlloc(AlongZ, 0.3f, results));
        Assert.Equal(Names(Physics.SphereCastAll(AlongZ, 0.3f)), Names(results));
    }

    [Fact]
    public void NonAlloc_array_forms_keep_the_nearest_hits_that_fit()
    {
        foreach (var z in new[] { 9f, 7f, 3f, 5f }) BoxAt(z, $"at {z}");
        var results = new RaycastHit[2];

        // Four boxes are in line but only two fit. The nearest two must be kept even though
        // farther ones were created first, and the return value counts the hits written, not the
        // hits found.
        Assert.Equal(2, Physics.RaycastNonAlloc(AlongZ, results));
        Assert.Equal(new[] { "at 3", "at 5" }, Names(results));
        Assert.Equal(2, Physics.SphereCastNonAlloc(AlongZ, 0.5f, results, 100f));
        Assert.Equal(new[] { "at 3", "at 5" }, Names(results));
    }

    [Fact]
    public void Every_collider_of_one_object_is_a_separate_hit()
    {
        var box = BoxAt(5, "pair");
        var sphere = box.sceneObject.AddComponent<SphereCollider>();
        sphere.radius = 1f;

        var hits = Physics.RaycastAll(AlongZ);

        // The sphere's surface is at 5 - 1 = 4 and the box's face at 4.5, so the sphere comes
        // first although it was added second.
        Assert.Equal(new Collider[] { sphere, box }, hits.Select(h => h.collider));
    }

    [Fact]
    public void Queries_follow_colliders_that_move_change_shape_or_switch_off()
    {
        var box = BoxAt(5, "mover");
        Assert.True(Physics.Raycast(AlongZ, out var hit));
        Assert.Equal(4.5f, hit.distance);

        box.transform.Position = new Vector3(0, 0, 8);
        Assert.True(Physics.Raycast(AlongZ, out hit));
        Assert.Equal(7.5f, hit.distance);

        box.size = new Vector3(1, 1, 3);
        Assert.True(Physics.Raycast(AlongZ, out hit));
        // A depth of 3 puts the near face at 8 - 1.5 = 6.5.
        Assert.Equal(6.5f, hit.distance);

        box.enabled = false;
        Assert.False(Physics.Raycast(AlongZ));
        box.enabled = true;
        box.sceneObject.Layer = 4;
        // The mask has every bit set except bit 4, the box's layer.
        Assert.False(Physics.Raycast(AlongZ, float.PositiveInfinity, ~(1 << 4)));
        Assert.True(Physics.Raycast(AlongZ));

        SceneObject.Destroy(box.sceneObject);
        // Of the changes in this test, only destruction is given a Step before it is checked.
        Step();
        Assert.False(Physics.Raycast(AlongZ));
        Assert.Equal(0, Physics.ActiveColliderCount);
    }

    [Fact]
    public void A_moving_parent_carries_its_child_collider()
    {
        var parent = Make("parent");
        var child = Make("child", parent.transform).AddComponent<SphereCollider>();
        child.transform.LocalPosition = new Vector3(0, 0, 2);
        Assert.Equal(1.5f, Physics.RaycastAll(AlongZ).Single().distance);

        parent.transform.Position = new Vector3(0, 0, 4);

        // Only the parent was moved: the child is now at 4 + 2 = 6, less its radius of 0.5.
        Assert.Equal(5.5f, Physics.RaycastAll(AlongZ).Single().distance);
    }

    [Fact]
    public void Templates_are_never_hit_but_their_copies_are()
    {
        var template = SceneObject.CreateTemplate("tile");
        template.transform.Position = new Vector3(0, 0, 5);
        template.AddComponent<BoxCollider>();
        Assert.False(Physics.Raycast(AlongZ));

        var copy = SceneObject.Instantiate(template);

        Assert.True(Physics.Raycast(AlongZ, out var hit));
        Assert.Same(copy, hit.sceneObject);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_sweep_radius_below_zero_or_not_a_number_is_refused(float radius) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.SphereCastAll(AlongZ, radius));

    [Fact]
    public void Non_alloc_queries_allocate_nothing_after_warm_up()
    {
        for (var i = 0; i < 300; i++) BoxAt(i * 1.5f, $"b{i}");
        // The list has room for all 300 hits, so it never grows; the array of 255 is smaller on
        // purpose of the count, so the array forms also run with more hits than fit.
        var list = new List<RaycastHit>(512);
        var array = new RaycastHit[255];
        // Warm-up rounds, so that one-time costs fall outside the measurement.
        for (var i = 0; i < 3; i++) Cast(list, array);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Cast(list, array);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // This count comes from the sphere sweep, the last call in Cast. It includes the box
        // around the origin as an overlap, so reordering the calls in Cast can change what is
        // checked here.
        Assert.Equal(300, list.Count);

        // Being static, the local function cannot capture variables, so calling it adds no closure
        // to the measurement.
        static void Cast(List<RaycastHit> list, RaycastHit[] array)
        {
            Physics.Raycast(AlongZ, out _);
            Physics.RaycastNonAlloc(AlongZ, array);
            Physics.SphereCastNonAlloc(AlongZ, 0.5f, array);
            Physics.RaycastNonAlloc(AlongZ, list);
            Physics.SphereCastNonAlloc(AlongZ, 0.5f, list);
        }
    }
}
