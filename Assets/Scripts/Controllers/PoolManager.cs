/*
 * Hands out reusable copies of template objects by pool index. onCreate fills the pools from three
 * parallel arrays, GetPooledObject activates the first inactive copy or asks AddObjectToPool for a
 * new one, and ReturnToPool deactivates it again. The active flag is the only record of use, so a
 * copy deactivated by its holder may be handed to someone else at the next request.
 */
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Pools of ready-made copies of templates, so play does not create objects. A pooled object is free while
/// inactive. Pools do not grow past their capacity while the game runs at reduced quality.
/// </summary>
public class PoolManager : Component
{
    static PoolManager() => StaticState.Join(static () => instance = null);

    public SceneObject[] objectsInPool = Array.Empty<SceneObject>();
    public byte[] poolSizes = Array.Empty<byte>();
    public byte[] minPoolSizes = Array.Empty<byte>();

    [RuntimeState] public List<SceneObject>[] pools = Array.Empty<List<SceneObject>>();

    public static PoolManager? instance;

    protected override void onCreate()
    {
        if (KeptManager.StandsDown(instance, this)) return;
        instance = this;
        sceneObject.KeepAcrossLoads();
        var count = Math.Min(objectsInPool.Length, GameData.MAX_ENTRIES);
        pools = new List<SceneObject>[count];
        // The byte counter can only reach count while count is at most 255, so MAX_ENTRIES must
        // not exceed that.
        for (byte i = 0; i < count; i++)
        {
            // A size array shorter than objectsInPool reads as 0 for the missing entries.
            var capacity = i < poolSizes.Length ? poolSizes[i] : (byte)0;
            var initial = i < minPoolSizes.Length ? minPoolSizes[i] : (byte)0;
            AddPool(objectsInPool[i], capacity, initial, i);
        }
    }

    public int AddPool(SceneObject go, int poolCapacity, int initialSize, int idx)
    {
        // The list's own Capacity doubles as the pool's limit, which AddObjectToPool checks.
        var list = new List<SceneObject>(poolCapacity);
        for (var k = 0; k < initialSize; k++) AddObjectToPool(go, list, false);
        pools[idx] = list;
        return idx;
    }

    public static SceneObject? GetPooledObject(int index)
    {
        var m = instance;
        if (m == null || index < 0 || index >= m.pools.Length) return null;
        var pool = m.pools[index];
        if (pool == null) return null;
        for (var i = 0; i < pool.Count; i++)
        {
            var o = pool[i];
            // Destroyed copies are passed over but keep their place in the list, so they still
            // count towards the limits.
            if (!o.IsDestroyed && !o.ActiveSelf)
            {
                o.SetActive(true);
                return o;
            }
        }
        return m.AddObjectToPool(m.objectsInPool[index], pool, true);
    }

    public static void ReturnToPool(SceneObject? go) => go?.SetActive(false);

    public SceneObject? AddObjectToPool(SceneObject? go, List<SceneObject> pool, bool isActive = false)
    {
        if (go == null || go.IsDestroyed) return null;
        // With Capacity 4 and four copies, a fifth is refused while performanceMode is off; while
        // it is on, Add enlarges the list, and Capacity with it, up to MAX_ENTRIES.
        if (GlobalController.IsInitialized() && !GlobalController.performanceMode && pool.Count >= pool.Capacity) return null;
        if (pool.Count >= GameData.MAX_ENTRIES) return null; // pools are indexed with 8-bit counters
        var copy = SceneObject.Instantiate(go, transform);
        copy.SetActive(isActive);
        pool.Add(copy);
        return copy;
    }

    public static void EndLevel(bool destroyMyself)
    {
        if (destroyMyself && instance != null) SceneObject.Destroy(instance.sceneObject);
    }

    protected override void onTeardown()
    {
        // A manager that stood down in onCreate must not clear the reference to the one in charge.
        if (instance == this) instance = null;
    }
}
