/*
 * Checks how PoolManager hands out, grows, reuses and destroys pooled objects through its static
 * methods. MakePools places a configured manager in a level scene, and the tests then inspect its
 * pools directly. Growth depends on GlobalController, so tests that care about it start the
 * controller first.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class PoolManagerTests : GameTest
{
    /// <summary>
    /// The manager is built as a template and gets its arrays before Place makes it live, so its
    /// pools are filled from these sizes. The three arrays run in parallel, with one entry for each
    /// pool.
    /// </summary>
    static PoolManager MakePools(byte capacity, byte initial, int pools = 1)
    {
        var o = SceneObject.CreateTemplate("Pools");
        var m = o.AddComponent<PoolManager>();
        m.objectsInPool = Enumerable.Range(0, pools).Select(i => SceneObject.CreateTemplate($"marker{i}")).ToArray();
        m.poolSizes = Enumerable.Repeat(capacity, pools).ToArray();
        m.minPoolSizes = Enumerable.Repeat(initial, pools).ToArray();
        SceneManager.Place(new Scene(2, "level"), new List<SceneObject> { o });
        return m;
    }

    [Theory]
    [InlineData(false, false)]  // reduced quality: a full pool yields nothing
    [InlineData(true, true)]    // full quality: the pool grows
    public void A_full_pool_grows_only_at_full_quality(bool performanceMode, bool grows)
    {
        StartGlobalController();
        GlobalController.performanceMode = performanceMode;
        var m = MakePools(2, 2);
        Assert.NotNull(PoolManager.GetPooledObject(0));
        Assert.NotNull(PoolManager.GetPooledObject(0));
        // Both objects made up front are in use by now, so this request either adds a third or
        // returns null.
        var third = PoolManager.GetPooledObject(0);
        Assert.Equal(grows, third != null);
        Assert.Equal(grows ? 3 : 2, m.pools[0].Count);
        if (grows) Assert.True(third!.ActiveSelf);
    }

    [Fact]
    public void Before_the_global_controller_exists_pools_grow_as_needed()
    {
        // With no capacity and nothing made up front, the very first request has to grow the pool.
        var m = MakePools(0, 0);
        Assert.NotNull(PoolManager.GetPooledObject(0));
        Assert.Single(m.pools[0]);
    }

    [Fact]
    public void Objects_are_made_up_front_inactive_under_the_manager_and_reused_in_order()
    {
        var m = MakePools(3, 3);
        Assert.All(m.pools[0], o => { Assert.False(o.ActiveSelf); Assert.Same(m.transform, o.transform.Parent); });
        var a = PoolManager.GetPooledObject(0)!;
        var b = PoolManager.GetPooledObject(0)!;
        PoolManager.ReturnToPool(a);
        PoolManager.ReturnToPool(null);
        // The returned object comes back ahead of the third, which has never been used. The null
        // return before it must do no harm.
        Assert.Same(a, PoolManager.GetPooledObject(0));
        Assert.NotSame(a, b);
        // Only pool 0 exists, so an index on either side of it yields null and doesn't throw.
        Assert.Null(PoolManager.GetPooledObject(1));
        Assert.Null(PoolManager.GetPooledObject(-1));
    }

    [Fact]
    public void Ending_the_world_destroys_the_manager_and_its_objects_and_ending_a_level_does_not()
    {
        var m = MakePools(2, 2);
        PoolManager.EndLevel(false);
        Step();
        Assert.False(m.IsDestroyed);
        // Taken before the world ends, so the object's own destruction can be checked afterwards.
        var pooled = m.pools[0][0];
        PoolManager.EndLevel(true);
        Step();
        Assert.True(m.IsDestroyed);
        Assert.True(pooled.IsDestroyed);
        Assert.Null(PoolManager.instance);
    }
}
