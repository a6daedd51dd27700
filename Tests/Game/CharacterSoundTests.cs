/*
 * Checks which character sounds are chosen and how their volume moves, by running quarter-second
 * frames and reading the audio sources. A test builds the sound table, adds the component it is
 * about (breath, footstepper or continuing sound) and, where the ground matters, a player on a
 * tile. Sounds are looked up by name, so the names set on a component must match the table. The
 * last test covers static state: starting over must empty the node and boundary lists and clear
 * the manager instances.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>Breathing, footsteps and continuing sounds on a small sound table; quarter-second frames.</summary>
public class CharacterSoundTests : SoundTest
{
    /// <summary>
    /// The number after the clip is the volume a source reaches, which the assertions repeat (0.3
    /// for Recover, 0.8 for Loop). Clip lengths are in seconds: idle lasts two frames, recover
    /// four.
    /// </summary>
    static SoundManager StartTable() => StartSounds(16, Group("all", new[]
    {
        Sound("Idle", Clip("idle", 0.5f), 0.25f), Sound("Recover", Clip("recover", 1f), 0.3f),
        Sound("EasySlow", Clip("es"), 0.25f), Sound("EasyFast", Clip("ef"), 0.25f),
        Sound("HardSlow", Clip("hs"), 0.25f), Sound("HardFast", Clip("hf"), 0.25f),
        Sound("Step", Clip("step", 0.2f), 0.4f), Sound("Start", Clip("start", 0.5f)), Sound("Loop", Clip("loop"), 0.8f),
        Sound("End", Clip("end", 0.5f)),
    }));

    static BreathManager StartBreath() => Add<BreathManager>("Breath", b =>
    {
        b.idleSound = "Idle";
        b.recoverSound = "Recover";
        b.easySlowSound = "EasySlow";
        b.easyFastSound = "EasyFast";
        b.hardSlowSound = "HardSlow";
        b.hardFastSound = "HardFast";
    });

    /// <summary>A player that walks on a tile of the terrain as far as the breath can tell: a target and a speed.</summary>
    static Player Walking(string terrain, float speed)
    {
        // A target node means walking, and the tile's terrain is the ground. A test stops the walk
        // by setting targetNode to null.
        var tile = WalkGraphFixture.Tile(0, 0);
        tile.terrain = terrain;
        var p = Make("Player").AddComponent<Player>();
        p.enabled = false; // its own frame would stop it: the test moves it by hand
        p.currentNode = tile;
        p.targetNode = tile;
        p.speed = speed;
        return p;
    }

    /// <summary>
    /// Stone is easy ground, deep snow and stairs are hard. On Stone the fast breath begins at 6:
    /// 6.0 gives EasyFast, 5.99 still EasySlow.
    /// </summary>
    [Theory]
    [InlineData("Stone", 6.0f, "EasyFast")]
    [InlineData("Stone", 5.99f, "EasySlow")]
    [InlineData("SnowDeep", 1f, "HardSlow")]
    [InlineData("TileStairs", 8f, "HardFast")]
    public void The_breath_follows_the_ground_and_the_speed(string terrain, float speed, string expected)
    {
        StartTable();
        var b = StartBreath();
        Walking(terrain, speed);
        // No frame has run since the player was made, so the name is worked out from the player's
        // present state when asked for.
        Assert.Equal(expected, b.GetCurrentSoundName());
    }

    [Fact]
    public void After_a_hard_walk_one_recovering_breath_plays_then_the_idle_breath_repeats_every_five_seconds()
    {
        StartTable();
        var b = StartBreath();
        var p = Walking("SnowDeep", 4f);
        Frames(4);
        Assert.Equal("HardSlow", b.currentSoundName);
        Assert.True(b.audioSource!.loop);
        // Seen from the stop, the recovery is there after one frame and after three (0.75 s of its
        // 1 s); after seven the idle breath has taken over, silent during its own wait.
        p.targetNode = null;
        Frames(1);
        Assert.Equal("Recover", b.currentSoundName);
        Assert.Equal(0.3f, b.audioSource!.volume, 4); // at full volume at once
        Assert.False(b.audioSource.loop);
        Frames(2);
        Assert.Equal("Recover", b.currentSoundName); // it finishes first
        Frames(4);
        Assert.Equal("Idle", b.currentSoundName);
        var idle = b.audioSource!;
        Assert.False(idle.isPlaying);
        Frames(20); // five seconds
        Assert.True(idle.isPlaying);
        Assert.Equal("idle", idle.clip!.name);
    }

    [Fact]
    public void Stopping_after_an_easy_slow_walk_goes_straight_to_idle_and_fades_the_walk_out_over_five_seconds()
    {
        StartTable();
        var b = StartBreath();
        var p = Walking("Stone", 4f);
        Frames(8);
        // Kept in a variable because the switch moves this source from audioSource to
        // fadingOutAudioSource, where its volume must still be followed.
        var walk = b.audioSource!;
        Assert.Equal(0.25f, walk.volume, 4); // faded in over half a second
        p.targetNode = null;
        Frames(1);
        Assert.Equal("Idle", b.currentSoundName);
        Assert.Same(walk, b.fadingOutAudioSource);
        Frames(10); // the fade starts with the frame after the switch
        Assert.Equal(0.25f * 0.5f, walk.volume, 3); // half way after 2.5 s (the same volumes: 5 s in all)
        Frames(10);
        Assert.Null(b.fadingOutAudioSource);
        Assert.False(walk.sceneObject.ActiveSelf);
    }

    /// <summary>
    /// The argument picks the side: 1 puts the step at x 0.1, 0 at x -0.1, both 0.11 ahead.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(0f, -0.1f)]
    public void A_footstep_falls_beside_and_ahead_of_the_foot_and_sounds_the_terrain_under_the_character(float isRight, float x)
    {
        StartTable();
        Add<TerrainManager>("Terrains", t => t.terrains = new[] { new TerrainManager.Terrain { name = "Stone", sound = "Step" } });
        var p = Walking("Stone", 4f);
        var feet = Make("Feet", p.transform).AddComponent<Footstepper>();
        feet.DoFootstep(isRight);
        var step = SoundManager.instance!.playingSources.Single()!;
        Assert.Equal("step", step.clip!.name);
        Assert.True(Vector3.Distance(new Vector3(x, 0, 0.11f), step.transform.Position) < 1e-5f);
        Assert.Equal(1f, step.spatialBlend);
        Assert.Equal((4f, 12f), (step.minDistance, step.maxDistance));
    }

    [Fact]
    public void A_continuing_sound_without_easing_starts_at_full_volume_and_stops_at_once_each_with_its_own_sound()
    {
        StartTable();
        var c = Add<ContinuingSound>("Mechanism", s =>
        {
            s.startSound = "Start";
            s.duringSound = "Loop";
            s.endSound = "End";
        });
        var o = c.sceneObject;
        // Trigger toggles: this call starts the mechanism and the next one stops it. No frame runs
        // in between, so volumes and sources must be right on return.
        c.Trigger(o);
        var loop = c.duringSource!;
        Assert.True(loop.isPlaying && loop.loop);
        Assert.Equal(0.8f, loop.volume, 4);
        // Single works because the loop is not listed among the playing sources.
        Assert.Equal("start", SoundManager.instance!.playingSources.Single()!.clip!.name);
        c.Trigger(o);
        Assert.Null(c.duringSource);
        // The loop's source went back to the pool at once, so the end sound may take it.
        Assert.Equal("end", SoundManager.instance.playingSources.Last()!.clip!.name);
        Assert.DoesNotContain(World.FindAll<AudioSource>(), a => a.isPlaying && a.clip?.name == "loop");
        Assert.False(c.isPlaying);
    }

    [Fact]
    public void A_continuing_sound_with_easing_eases_in_and_out_over_its_time_and_then_hands_its_loop_back()
    {
        StartTable();
        var c = Add<ContinuingSound>("Mechanism", s =>
        {
            s.duringSound = "Loop";
            s.easeTime = 2f;
            s.isPlaying = true; // on at start
        });
        // Easing is linear over 2 s, eight frames. The starting frame counts, so 1 + 3 frames give
        // 0.8 * 4 / 8 = 0.4.
        Frames(1);
        var loop = c.duringSource!;
        Frames(3);
        Assert.Equal(0.4f, loop.volume, 3);
        Frames(4);
        Assert.Equal(0.8f, loop.volume, 3);
        c.Untrigger(c.sceneObject);
        // The way out mirrors the way in. Eight frames would reach zero; the ninth leaves time to
        // release the source.
        Frames(4);
        Assert.Equal(0.4f, loop.volume, 3);
        Frames(5);
        Assert.Null(c.duringSource);
        Assert.False(loop.sceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_continuing_sound_switched_on_again_or_destroyed_while_easing_out_hands_its_old_loop_back(bool destroy)
    {
        StartTable();
        var c = Add<ContinuingSound>("Mechanism", s =>
        {
            s.duringSound = "Loop";
            s.easeTime = 2f;
            s.isPlaying = true;
        });
        Frames(9);
        c.Untrigger(c.sceneObject);
        Frames(2); // half a second into the ease-out
        if (destroy) SceneObject.Destroy(c.sceneObject);
        else c.Trigger(c.sceneObject);
        Frames(40);
        // An old loop that was not handed back would still be counted here: 1 instead of 0 after
        // destruction, 2 instead of 1 after the restart.
        var loops = World.FindAll<AudioSource>().Count(a => a.isPlaying && a.clip?.name == "loop");
        Assert.Equal(destroy ? 0 : 1, loops);
    }

    [Fact]
    public void Playing_again_leaves_no_node_boundary_or_world_manager_and_opens_the_level_select()
    {
        SceneManager.Source = new InlineSceneSource(i => new List<SceneObject> { SceneObject.CreateTemplate("scene " + i) });
        StartTable();
        StartBreath();
        Add<TerrainManager>("Terrains", _ => { });
        WalkGraphFixture.Grid(2, 2);
        Frames(1);
        // Shows that the grid has filled the static list; otherwise the checks for emptiness below
        // could pass without proving anything.
        Assert.NotEmpty(Boundary.allActiveBoundaries[0]);
        Make("End").AddComponent<EndController>().PlayAgain();
        Frames(1);
        Assert.Empty(Node.allNodes);
        Assert.All(Boundary.allActiveBoundaries, l => Assert.Empty(l));
        Assert.Null(SoundManager.instance);
        Assert.Null(PoolManager.instance);
        Assert.Null(TerrainManager._instance);
        Assert.Null(BreathManager.instance);
        Assert.Equal(58, SceneManager.ActiveBuildIndex);
    }
}
