using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>The whole scene table: every build index the flow can ask for has its file, loads cleanly and runs.</summary>
public class SceneTableTests : LevelTest
{
    public SceneTableTests() => RepoContent.Use();

    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
    }

    static bool HasFile(int index) =>
        Directory.GetFiles(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), $"{index:00}*.scene").Length == 1;

    /// <summary>Every index from the start scene to the level select.</summary>
    public static TheoryData<int> Indices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i <= GameController.LEVEL_SELECT_IDX; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void Every_index_has_exactly_one_scene_file()
    {
        for (var i = 0; i <= GameController.LEVEL_SELECT_IDX; i++) Assert.True(HasFile(i), $"no scene file for build index {i}");
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void The_scene_loads_as_run_alone_without_an_error_line_and_runs_120_frames(int index)
    {
        Assert.True(StandaloneScene.Load(StandaloneScene.SourceOf(ContentLocator.FromCheckout()), index, startObjects: index > 0),
            string.Join("\n", ErrorLines()));
        Step(120);
        Assert.Empty(ErrorLines());
    }
}
