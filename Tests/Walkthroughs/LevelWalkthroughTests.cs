using Gloam.Game;
using Gloam.Tests.Game.Level;

namespace Gloam.Tests.Walkthroughs;

/// <summary>Every level's walkthrough, played headless through the real scene files and the real input path.</summary>
public class LevelWalkthroughTests : LevelTest
{
    public LevelWalkthroughTests()
    {
        AudioClipLibrary.Clear();
        AudioClipLibrary.ResourcesRootOverride = Path.Combine(RepoPaths.Assets, "Resources");
        Gloam.Engine.Application.ContentRoot = RepoPaths.Assets;
        ContentAssets.Clear();
        ContentAssets.RegisterAll();
    }

    public override void Dispose()
    {
        base.Dispose();
        AudioClipLibrary.ResourcesRootOverride = null;
        AudioClipLibrary.Clear();
    }

    public static TheoryData<string> Walkthroughs()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(RepoPaths.Assets, "Scenes"), "*" + WalkthroughFile.EXTENSION).Order())
            data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Walkthroughs))]
    public void The_walkthrough_plays_to_where_it_should(string file)
    {
        var path = Path.Combine(RepoPaths.Assets, "Scenes", file);
        SceneManager.Source = new FileSceneSource(Path.Combine(RepoPaths.Assets, "Scenes"), Path.Combine(RepoPaths.Assets, "Prefabs"));
        Assert.True(SceneManager.LoadNow(WalkthroughFile.BuildIndexOf(path)), string.Join("\n", ErrorLines()));
        var runner = WalkthroughRunner.Load(path);
        Assert.NotNull(runner);
        for (var i = 0; i < 20_000 && !runner.Done; i++)
        {
            runner.BeforeStep();
            Step(1, 1f / 30f);
        }
        Assert.True(runner.Passed, string.Join("\n", runner.Failures));
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void Scene_2_has_its_walk_over_three_heights_with_a_bridge_and_every_tile_joined()
    {
        SceneManager.Source = new FileSceneSource(Path.Combine(RepoPaths.Assets, "Scenes"), Path.Combine(RepoPaths.Assets, "Prefabs"));
        Assert.True(SceneManager.LoadNow(2));
        Step();
        var nodes = World.FindAll<Node>();
        Assert.True(nodes.Length >= 25);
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
        SceneManager.Source = new FileSceneSource(Path.Combine(RepoPaths.Assets, "Scenes"), Path.Combine(RepoPaths.Assets, "Prefabs"));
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
                if (Player.GetTargetNode() == null && Player.GetCurrentNode()!.nextNode == null) Node.PlayerPathTo(ends[next++ % 2]);
                Step();
            }
        }
        Walk(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(next >= 3, $"only {next} walks were started");
        Assert.Empty(ErrorLines());
    }
}
