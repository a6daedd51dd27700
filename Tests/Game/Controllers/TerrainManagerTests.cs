/*
 * Checks the terrain table, which gives the walking cost, animator parameter, footstep sound and
 * footprint pool for a terrain name. Tests fill the rows before TerrainManager comes to life and
 * then ask through its static methods. A footstep also needs the sound manager and the pools,
 * which StartFootsteps sets up first: the sound takes a source from pool 0 and the footprint an
 * object from the pool its row names.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class TerrainManagerTests : SoundTest
{
    /// <summary>
    /// A footfall of -1 means the terrain has no footprint pool.
    /// </summary>
    static TerrainManager.Terrain Row(string name, float cost = 1f, string sound = "", string? parameter = null, sbyte footfall = -1) =>
        new() { name = name, cost = cost, sound = sound, animatorParameter = parameter, footfallPoolIndex = footfall };

    static TerrainManager StartTerrains(params TerrainManager.Terrain[] rows) => Add<TerrainManager>("Terrains", t => t.terrains = rows);

    /// <summary>Sounds for two terrains, pool 0 of audio sources and pool 1 of footprints.</summary>
    static SceneObject StartFootsteps()
    {
        // StartPools puts the audio sources at index 0, so the footprint template becomes pool 1,
        // the number that the Stone row uses.
        StartPools(4, SceneObject.CreateTemplate("Footprint"));
        Add<SoundManager>("Sounds", s => s.soundGroupings = new[]
        {
            Group("feet", new[] { Sound("StepStone", Clip("stone step", 0.3f)), Sound("StepGrass", Clip("grass step", 0.3f), 0.4f) }),
        });
        // Stone has a sound and footprints, Grass only a sound, so the two rows cover both ways
        // through DoFootstep.
        StartTerrains(Row("Stone", sound: "StepStone", footfall: 1), Row("Grass", sound: "StepGrass"));
        return Make("Node");
    }

    [Theory]
    [InlineData("Stone", 1f)]
    [InlineData("Snow", 3f)]
    [InlineData("Wood", 0.5f)]
    [InlineData("Lava", 1f)]
    [InlineData("", 1f)]
    [InlineData(null, 1f)]
    public void Costs_come_from_the_table_and_unknown_names_cost_1(string? terrain, float cost)
    {
        // Asked before a manager exists, the cost is 1 for a known name too. The same question
        // after StartTerrains shows what the table changes.
        Assert.Equal(1f, TerrainManager.GetTerrainCost(terrain)); // no table yet
        StartTerrains(Row("Stone"), Row("Snow", 3f), Row("Wood", 0.5f));
        Assert.Equal(cost, TerrainManager.GetTerrainCost(terrain));
    }

    [Fact]
    public void Of_two_rows_with_one_name_the_later_is_used()
    {
        // The first Snow row is replaced as a whole: both its cost of 2 and its parameter give way
        // to those of the last row.
        StartTerrains(Row("Snow", 2f, "StepSnow", "isOnSnow"), Row("Grass", parameter: "isOnGrass"), Row("Snow", 3f, "StepDeepSnow", "isInSnow"));
        Assert.Equal(3f, TerrainManager.GetTerrainCost("Snow"));
        Assert.Equal("isInSnow", TerrainManager.GetAnimatorParameter("Snow"));
        Assert.Equal("isOnGrass", TerrainManager.GetAnimatorParameter("Grass"));
        Assert.Null(TerrainManager.GetAnimatorParameter("Lava"));
        Assert.Null(TerrainManager.GetAnimatorParameter(null));
    }

    [Fact]
    public void A_footstep_plays_the_terrains_sound_at_the_foot_and_leaves_a_footprint_on_the_node()
    {
        var node = StartFootsteps();
        node.transform.Position = new Vector3(5, 0, 5);
        var rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        // The -1 asks for the sound's default volume, which is 0.7 for StepStone. The 1 before it
        // is the spatial blend, and 0.5 and 3 are the distances.
        TerrainManager.DoFootstep("Stone", new Vector3(1, 0, 2), rotation, node.transform, 1f, -1f, 0.5f, 3f, AudioSource.RolloffMode.Linear);

        var step = SoundManager.instance!.playingSources.Single()!;
        Assert.Equal("stone step", step.clip!.name);
        Assert.Equal((new Vector3(1, 0, 2), 1f, 0.7f, 1f, 0f, 0.5f, 3f), (step.transform.Position, step.spatialBlend, step.volume, step.pitch, step.panStereo, step.minDistance, step.maxDistance));
        Assert.Equal(AudioSource.RolloffMode.Linear, step.rolloffMode);

        var footprint = PoolManager.instance!.pools[1].Single(o => o.ActiveSelf);
        // The footprint hangs under the node but keeps the world position and rotation it was
        // given. With the node at (5, 0, 5), a foot at (1, 0, 2) lies at (-4, 0, -3) from it.
        Assert.Same(node.transform, footprint.transform.Parent);
        Assert.True(Vector3.DistanceSquared(new Vector3(1, 0, 2), footprint.transform.Position) < 1e-10f);
        Assert.True(Quaternion.Dot(rotation, footprint.transform.Rotation) > 0.99999f);
        // Moving the node from x = 5 to 6 must take the footprint from 1 to 2.
        node.transform.Position += Vector3.UnitX;
        Assert.Equal(2f, footprint.transform.Position.X, 4); // it moves with its node
    }

    [Theory]
    [InlineData("Grass", 1)]  // no footprint pool, the sound still plays
    [InlineData("Lava", 0)]   // not in the table: nothing
    [InlineData(null, 0)]
    public void A_footstep_without_a_footprint_pool_or_a_known_terrain_leaves_no_footprint(string? terrain, int sounds)
    {
        var node = StartFootsteps();
        TerrainManager.DoFootstep(terrain, Vector3.Zero, Quaternion.Identity, node.transform, 1f, -1f, 0.5f, 3f, AudioSource.RolloffMode.Logarithmic);
        Assert.Equal(sounds, SourcesInUse());
        Assert.DoesNotContain(PoolManager.instance!.pools[1], o => o.ActiveSelf);
        // An unknown or null terrain is passed over without a log line.
        Assert.Empty(Log.Captured);
    }

    [Fact]
    public void The_table_lives_across_loads_until_the_world_ends()
    {
        var t = StartTerrains(Row("Snow", 3f));
        SceneManager.Place(new Scene(3, "next level"), new List<SceneObject>());
        // Ending a level with false keeps the table. With true the manager is destroyed by the
        // next frame, and costs fall back to 1 as if no table had been set.
        TerrainManager.EndLevel(false);
        Frames(1);
        Assert.Equal(3f, TerrainManager.GetTerrainCost("Snow"));
        TerrainManager.EndLevel(true);
        Frames(1);
        Assert.True(t.IsDestroyed);
        Assert.Equal(1f, TerrainManager.GetTerrainCost("Snow"));
    }
}
