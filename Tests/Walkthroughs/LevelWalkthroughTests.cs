/*
 * Plays the walkthrough files against the real scene files and checks that each level ends and
 * asks for the next build index. Walkthroughs() supplies the file names to the theories. A test
 * sets SceneManager.Source, loads the scene, then lets Play alternate the runner's BeforeStep with
 * single engine frames. NextSceneAskedFor comes after Play, because it hears only the scene events
 * raised while it is subscribed. The remaining tests check that the goal is cut off at the start,
 * that the prelude chains from scene to scene, and scene 2's layout and allocations.
 */
using Gloam.Game;
using Gloam.Tests.Game;

namespace Gloam.Tests.Walkthroughs;

/// <summary>Every level's walkthrough, played headless through the real scene files and the real input path.</summary>
public class LevelWalkthroughTests : LevelFileTest
{

    /// <summary>
    /// Yields bare file names, so a test that opens the file has to join the name to ScenesFolder
    /// first. Sorting keeps the order of cases independent of the file system.
    /// </summary>
    public static TheoryData<string> Walkthroughs()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), "*" + WalkthroughFile.EXTENSION).Order())
            data.Add(Path.GetFileName(f));
        return data;
    }

    /// <summary>Steps the runner's frames until it is done; false if it never finishes.</summary>
    static bool Play(WalkthroughRunner runner)
    {
        // The cap is 20,000 frames of 1/30 s, about 11 minutes of game time, so a runner that gets
        // stuck returns false instead of hanging the test run.
        for (var i = 0; i < 20_000 && !runner.Done; i++)
        {
            runner.BeforeStep();
            Step(1, 1f / 30f);
        }
        return runner.Done;
    }

    /// <summary>Frames until the level controller asks for another scene; that scene's index, or -1.</summary>
    static int NextSceneAskedFor(int frames = 300)
    {
        // Stays at -1 until a request is heard; the loop below stops at the first index of zero or
        // more. The default 300 frames are 10 seconds of game time.
        var asked = -1;
        void Loaded(Scene s) => asked = s.BuildIndex;
        // A load that fails counts as a request too, since only the index asked for matters here.
        // A caller that needs the scene to be really loaded must check ActiveBuildIndex itself.
        void Refused(int index, IReadOnlyList<string> problems) => asked = index;
        SceneManager.SceneLoaded += Loaded;
        SceneManager.SceneLoadFailed += Refused;
        try
        {
            for (var i = 0; i < frames && asked < 0; i++) Step(1, 1f / 30f);
        }
        finally
        {
            // SceneManager's events are static and would keep these handlers after the test, so
            // they are removed even when a step throws.
            SceneManager.SceneLoaded -= Loaded;
            SceneManager.SceneLoadFailed -= Refused;
        }
        return asked;
    }

    [Theory]
    [MemberData(nameof(Walkthroughs))]
    public void With_reduced_motion_the_walkthrough_still_plays_to_the_end_of_its_level(string file)
    {
        // Set before the level loads, then read back after the whole walkthrough, so a level that
        // overwrites the setting fails as well.
        ComfortSettings.reducedMotion = true;
        The_walkthrough_plays_to_the_end_of_its_level_and_the_next_scene_is_asked_for(file);
        Assert.True(ComfortSettings.reducedMotion, "the setting did not hold through the level");
    }

    [Theory]
    [MemberData(nameof(Walkthroughs))]
    public void The_walkthrough_plays_to_the_end_of_its_level_and_the_next_scene_is_asked_for(string file)
    {
        var path = Path.Combine(ScenesFolder, file);
        var index = WalkthroughFile.BuildIndexOf(path);
        UseSceneFiles();
        Assert.True(SceneManager.LoadNow(index), string.Join("\n", ErrorLines()));
        var runner = WalkthroughRunner.Load(path);
        Assert.NotNull(runner);
        // Play returning true means only that the runner finished; whether its expectations held
        // is checked separately through Passed.
        Assert.True(Play(runner));
        Assert.True(runner.Passed, string.Join("\n", runner.Failures));
        Assert.Empty(ErrorLines());
        // Either sign will do, because the ending may still be on its timer or already at the
        // loading tip when the runner finishes.
        Assert.True(GameController.GetInstance()!.endLevelTimer > 0f || GameController.GetInstance()!.showingLoadingTip, "the level did not end");
        Assert.Equal(index + 1, NextSceneAskedFor());
    }

    [Theory]
    [MemberData(nameof(Walkthroughs))]
    public void Tapping_the_goal_at_the_start_is_refused_for_want_of_a_path(string file)
    {
        UseSceneFiles();
        Assert.True(SceneManager.LoadNow(WalkthroughFile.BuildIndexOf(file)));
        Step();
        var start = Player.GetCurrentNode()!;
        var goal = World.FindAll<Node>().Single(n => n.trigger != null && n.trigger.triggerLevelEnd);
        // This is the premise of the refusal: with a path open at the start, the tap below would
        // be a legitimate walk.
        Assert.False(Node.TestPathTo(start, goal));
        // The script is built from the scene's own node names, quoted because names such as "Tile
        // 2,0" contain a space. It taps the goal, waits, and expects the player still on the
        // starting tile.
        var runner = new WalkthroughRunner(file, WalkthroughFile.Parse(
            $"tap \"{goal.sceneObject.name}\"\nwait 1\nexpect player-at \"{start.sceneObject.name}\"", out _));
        Assert.True(Play(runner));
        Assert.True(runner.Passed, string.Join("\n", runner.Failures));
        Assert.Equal(0f, GameController.GetInstance()!.endLevelTimer);
    }

    [Fact]
    public void The_prelude_plays_from_scene_2_to_the_request_for_its_closing_scene_by_walkthroughs_alone()
    {
        UseSceneFiles();
        Assert.True(SceneManager.LoadNow(2));
        var played = new List<int>();
        var index = 2;
        // Plays scenes 2, 3 and 4; the request for 5 after the last one ends the loop.
        while (index < 5)
        {
            // Index 2 gives the pattern "02-*", and Single throws unless exactly one walkthrough
            // matches.
            var walk = Directory.GetFiles(ScenesFolder, $"{index:00}-*{WalkthroughFile.EXTENSION}").Single();
            var runner = WalkthroughRunner.Load(walk)!;
            Assert.True(Play(runner));
            Assert.True(runner.Passed, $"{walk}: {string.Join("\n", runner.Failures)}");
            played.Add(index);
            var next = NextSceneAskedFor();
            Assert.Equal(index + 1, next);
            index = next;
            // The next level must be loaded and not just requested, since the loop plays on in it.
            // Scene 5 is exempt: for that one the request is enough.
            if (index < 5) Assert.Equal(index, SceneManager.ActiveBuildIndex);
        }
        Assert.Equal(new[] { 2, 3, 4 }, played);
    }

    [Fact]
    public void Scene_2_has_its_walk_over_three_heights_with_a_bridge_the_dead_end_raises_and_every_tile_joined()
    {
        SceneManager.Source = new FileSceneSource(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), Path.Combine(ContentLocator.FromCheckout(), "Prefabs"));
        Assert.True(SceneManager.LoadNow(2));
        Step();
        var nodes = World.FindAll<Node>();
        var plate = nodes.Single(n => n.sceneObject.name == "Tile 4,9");
        var goal = nodes.Single(n => n.sceneObject.name == "Tile 2,0");
        Assert.False(Node.TestPathTo(Player.GetCurrentNode(), goal)); // the bridge lies sunk until the plate is pressed
        ((Triggerable)plate.trigger!).Trigger(Player.GetPlayer()!.sceneObject);
        // Gives the bridge 90 frames to rise before any path across it is tested.
        Step(90);
        Assert.True(nodes.Length >= 25);
        // Doubling and rounding groups heights to the nearest half unit, so float noise does not
        // add a level: 0.98 and 1.02 both become 2.
        Assert.Equal(3, nodes.Where(n => n.terrain == "Stone").Select(n => MathF.Round(n.transform.Position.Y * 2f)).Distinct().Count());
        Assert.Contains(nodes, n => n.terrain == "Wood");
        var start = Player.GetCurrentNode()!;
        Assert.All(nodes, n => Assert.True(Node.TestPathTo(start, n), $"{n.sceneObject.name} cannot be reached"));
        Assert.All(nodes, n => Assert.NotNull(n.GetComponentInChildren<ClickDetector>()));
        // Grid tiles are named by their cell: the end of the dead end is column 4 of the near row, the goal on top.
        var deadEnd = nodes.Single(n => n.sceneObject.name == "Tile 4,9");
        Assert.Single(deadEnd.GetNeighbors());
        Assert.True(nodes.Single(n => n.sceneObject.name == "Tile 2,0").trigger!.triggerLevelEnd);
    }
    [Fact]
    public void A_frame_of_scene_2_with_the_player_walking_allocates_nothing_after_warm_up()
    {
        SceneManager.Source = new FileSceneSource(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), Path.Combine(ContentLocator.FromCheckout(), "Prefabs"));
        Assert.True(SceneManager.LoadNow(2));
        Step();
        GameController.StartLevel();
        var nodes = World.FindAll<Node>();
        // Back and forth between the dead end and the tile before the goal: stairs, the bridge and both lights' fades.
        var ends = new[] { nodes.Single(n => n.sceneObject.name == "Tile 2,1"), nodes.Single(n => n.sceneObject.name == "Tile 4,9") };
        var next = 0;
        void Walk(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // A new walk starts only when the player has neither a target nor a next node. The
                // index alternates 0, 1, 0, so the first walk goes to "Tile 2,1" and the second to
                // "Tile 4,9".
                if (Player.GetTargetNode() == null && Player.GetCurrentNode()!.nextNode == null) Node.PlayerPathTo(ends[next++ % 2]);
                Step();
            }
        }
        // Warm-up: one-time allocations happen here, before the counter is read.
        Walk(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: a player standing still might allocate nothing either. The
        // count includes the walks started during warm-up.
        Assert.True(next >= 3, $"only {next} walks were started");
        Assert.Empty(ErrorLines());
    }
}
