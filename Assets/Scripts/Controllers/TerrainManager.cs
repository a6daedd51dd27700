using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// The terrain table: per terrain name, the path cost, the footstep sound, the footprint pool and the animation
/// flag characters raise on it. Lives for the levels of a world.
/// </summary>
public class TerrainManager : Component
{
    static TerrainManager() => StaticState.Join(static () => _instance = null);

    /// <summary>One row of the table, as the level designer fills it.</summary>
    public class Terrain
    {
        /// <summary>As stored in the nodes.</summary>
        public string name = "";
        /// <summary>Added per step onto such a node by the path search; characters on it walk at speed / cost.</summary>
        public float cost = 1f;
        /// <summary>The footstep sound name.</summary>
        public string sound = "";
        /// <summary>The bool raised on character animation controllers while they stand here; empty for none.</summary>
        public string? animatorParameter;
        /// <summary>Pool of the footprint left at each step; negative for none.</summary>
        public sbyte footfallPoolIndex = -1;
    }

    public Terrain[] terrains = Array.Empty<Terrain>();

    [RuntimeState] public Dictionary<string, Terrain> terrainDict = new();

    public static TerrainManager? _instance;

    protected override void onCreate()
    {
        if (KeptManager.StandsDown(_instance, this)) return;
        _instance = this;
        sceneObject.KeepAcrossLoads();
        var count = Math.Min(terrains.Length, GameData.MAX_ENTRIES);
        terrainDict = new Dictionary<string, Terrain>(count, StringComparer.Ordinal);
        // Of two rows with one name the later wins, so a designer can override a row by adding one.
        for (var i = 0; i < count; i++)
        {
            var t = terrains[i];
            if (t?.name != null) terrainDict[t.name] = t;
        }
    }

    static Terrain? Find(string? terrainName)
    {
        var m = _instance;
        if (m == null || terrainName == null) return null;
        return m.terrainDict.TryGetValue(terrainName, out var t) ? t : null;
    }

    /// <summary>The terrain's cost; 1 for a name not in the table, or with no table.</summary>
    public static float GetTerrainCost(string? terrainName) => Find(terrainName)?.cost ?? 1f;

    public static string? GetAnimatorParameter(string? terrain) => Find(terrain)?.animatorParameter;

    /// <summary>Plays the terrain's footstep at the foot and leaves its footprint there, on the node's transform.</summary>
    public static void DoFootstep(string? terrain, Vector3 position, Quaternion rotation, Transform? parentTransform,
        float spatialBlend, float volume, float minDistance, float maxDistance, AudioSource.RolloffMode roloff)
    {
        var t = Find(terrain);
        if (t == null) return;
        SoundManager.PlaySoundAt(t.sound, position, spatialBlend, volume, 1f, 0f, minDistance, maxDistance, roloff);
        if (t.footfallPoolIndex < 0) return;
        var footprint = PoolManager.GetPooledObject(t.footfallPoolIndex);
        if (footprint == null) return;
        footprint.transform.SetPositionAndRotation(position, rotation);
        if (parentTransform != null) footprint.transform.SetParent(parentTransform, keepWorldPose: true);
    }

    public static void EndLevel(bool destroyMyself)
    {
        if (destroyMyself && _instance != null) SceneObject.Destroy(_instance.sceneObject);
    }

    protected override void onTeardown()
    {
        if (_instance == this) _instance = null;
    }
}
