/*
 * Works out each world's last level from the game data, then builds the scene files and compares
 * that set with the levels whose GameController has isLastLevelOfWorld set. The global controller
 * must be started with the level data first, because GetLevelInfo is asked which scenes are
 * cutscenes.
 */
using Gloam.Game;
using Gloam.Tests.Support;

namespace Gloam.Tests.Content;

/// <summary>With cutscene skipping on, the flag decides when a world's managers go: a world must end on its last level.</summary>
public sealed class LastLevelOfWorldTests : GameTest
{
    public LastLevelOfWorldTests() => RepoContent.Use();

    public override void Dispose()
    {
        RepoContent.Release();
        base.Dispose();
    }

    [Fact]
    public void The_last_level_of_every_world_is_marked_and_no_other_level_is()
    {
        StartGlobalController(File.ReadAllText(Path.Combine(ContentLocator.FromCheckout(), "StreamingAssets", "levelData.json")));
        var lastLevels = new HashSet<int>();
        var ends = GlobalController.loadingSceneIndices.Skip(1).Select(i => (int)i).Append(GameController.LEVEL_SELECT_IDX);
        foreach (var end in ends)
        {
            // A world stops just before the next loading scene, or before the level select for the
            // last world. With an end of 6 the search starts at 5, and moves to 4 if 5 is a
            // cutscene.
            var last = end - 1;
            while (GlobalController.GetLevelInfo(last).isCutscene) last--;
            lastLevels.Add(last);
        }
        // The set drops duplicates, so eight entries mean no two worlds share a last level.
        Assert.Equal(8, lastLevels.Count);

        var source = StandaloneScene.SourceOf(ContentLocator.FromCheckout());
        var marked = new List<int>();
        var levels = new List<int>();
        for (var i = 0; i < source.SceneCount; i++)
        {
            if (source.FileOf(i) == null) continue;
            Assert.True(source.TryBuild(i, out _, out var roots, out var problems), string.Join("; ", problems));
            var controller = roots.Select(r => r.GetComponentInChildren<GameController>(includeInactive: true)).FirstOrDefault(c => c != null);
            if (controller == null) continue;
            levels.Add(i);
            if (controller.isLastLevelOfWorld) marked.Add(i);
        }
        // Scenes are visited in ascending index, so marked is already in order and only the set
        // needs sorting.
        Assert.Equal(lastLevels.Order(), marked);
        Assert.Subset(levels.ToHashSet(), lastLevels);
    }
}
