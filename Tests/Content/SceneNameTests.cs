using System.Text.Json;
using Gloam.Game;

namespace Gloam.Tests.Content;

/// <summary>A title card shows the game data's name of a scene: each scene file must be what that name says.</summary>
public class SceneNameTests : GameTest
{
    public static TheoryData<string> SceneFiles()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), "*" + FileSceneSource.EXTENSION).Order())
            data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void A_scene_file_carries_the_english_name_the_game_data_gives_its_build_index(string file)
    {
        Gloam.Engine.Application.StreamingAssetsPath = Path.Combine(ContentLocator.FromCheckout(), "StreamingAssets");
        Gloam.Engine.Application.LanguageOverride = "en";
        StartGlobalController("").levelDataJson = null;
        GlobalController.gameData = JsonLoader.LoadLevelData();
        var text = File.ReadAllText(Path.Combine(ContentLocator.FromCheckout(), "Scenes", file));
        using var scene = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var index = scene.RootElement.GetProperty("buildIndex").GetInt32();
        Assert.Equal(index, FileSceneSource.IndexOfName(file));
        var expected = GlobalController.GetLevelInfo(index).levelName;
        // The start, loading and menu scenes have no name in the game data.
        if (string.IsNullOrEmpty(expected)) return;
        Assert.Equal(expected, scene.RootElement.GetProperty("name").GetString());
    }
}
