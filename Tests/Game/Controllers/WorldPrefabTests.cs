/*
 * Builds the World prefab from the checkout's content, places it in a scene and tests it as a
 * running whole. The first test checks that its managers share the one object and that the sound
 * tables, mixer groups and terrain tables agree with each other. The second runs a level: start,
 * one footstep, ambience, then the end of the level, after which the object must be gone. Content
 * is taken into use in the constructor and released in Dispose, so the tests run between the two.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>The world prefab on the committed sound library: every manager there, every name it uses in its table.</summary>
public class WorldPrefabTests : SoundTest
{
    /// <summary>
    /// Interface sounds that are looked up by these exact strings, each of which must have one clip
    /// in the sound dictionary.
    /// </summary>
    static readonly string[] fixedNames = { "LevelComplete", "OpenMenu", "CloseMenu", "TapToStart", "ButtonPress", "ButtonRelease" };

    public WorldPrefabTests()
    {
        RepoContent.Use();
    }

    /// <summary>
    /// The base teardown goes first, so that it still runs with the repo content in use.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
    }

    static SceneObject PlaceWorld()
    {
        var template = new PrefabLibrary(Path.Combine(ContentLocator.FromCheckout(), "Prefabs")).Build("World");
        SceneManager.Place(new Scene(2, "first level"), new List<SceneObject> { template });
        return template;
    }

    [Fact]
    public void The_world_prefab_holds_the_managers_with_every_sound_its_tables_name()
    {
        var world = PlaceWorld();
        Assert.Empty(ErrorLines());
        // Placed in scene 2, the world must end up in the persistent scene instead.
        Assert.Same(SceneManager.PersistentScene, world.Scene);
        var sounds = SoundManager.instance!;
        Assert.Same(world, sounds.sceneObject);
        Assert.Same(world, PoolManager.instance!.sceneObject);
        Assert.Equal("Footsteps", sounds.mixerGroupDictionary["StoneStep"]!.name);
        Assert.Equal("Interface", sounds.mixerGroupDictionary["LevelComplete"]!.name);
        Assert.Same(world, TerrainManager._instance!.sceneObject);
        Assert.Same(world, FXMachine.instance!.sceneObject);

        Assert.All(fixedNames, n => Assert.Single(sounds.soundDictionary[n]));
        foreach (var t in new[] { "Stone", "Grass", "Wood", "Water" })
        {
            Assert.Equal("isOn" + t, TerrainManager.GetAnimatorParameter(t));
            Assert.Equal(8, sounds.soundDictionary[t + "Step"].Count); // four steps of each foot
        }
        Assert.Equal(2f, TerrainManager.GetTerrainCost("Water"));
        for (var w = 0; w < 8; w++)
        {
            Assert.Single(sounds.soundDictionary[$"World{w}Bed"]);
            Assert.Equal(5, sounds.soundDictionary[$"World{w}Random"].Count);
        }
        Assert.All(sounds.soundDictionary, pair => Assert.NotEmpty(pair.Value));
        // A stream holds sound names, not clips, so a name without a key in the dictionary would
        // have nothing to play.
        Assert.All(FXMachine.instance!.soundStreams, s => Assert.All(s.soundList, n => Assert.Contains(n, sounds.soundDictionary.Keys)));
    }

    [Fact]
    public void A_world_plays_its_ambience_and_footsteps_and_goes_when_the_world_ends()
    {
        var world = PlaceWorld();
        SoundManager.StartLevel();
        FXMachine.StartLevel(Array.Empty<string>());
        TerrainManager.DoFootstep("Stone", Vector3.Zero, Quaternion.Identity, null, 1f, -1f, 0.5f, 3f, AudioSource.RolloffMode.Logarithmic);
        // Single also proves that the ambience is not counted here: the bed is found in
        // FXMachine's own dictionary below.
        var step = SoundManager.instance!.playingSources.Single()!;
        Assert.StartsWith("step", step.clip!.name);
        Frames(20);
        Assert.False(step.sceneObject.ActiveSelf); // it ended and went back to the pool
        var bed = FXMachine.instance!.loopingSourcesDict[0];
        Assert.True(bed.isPlaying);
        Assert.Equal("BedLoop", bed.clip!.name);
        Assert.Equal(1f, bed.volume);

        SoundManager.EndLevel(true);
        FXMachine.EndLevel(true);
        TerrainManager.EndLevel(true);
        PoolManager.EndLevel(true);
        // The destruction is checked after one more frame, once all four managers have been told
        // to end.
        Frames(1);
        Assert.True(world.IsDestroyed);
        Assert.False(SoundManager.HasInstance());
        Assert.Empty(ErrorLines());
    }
}
