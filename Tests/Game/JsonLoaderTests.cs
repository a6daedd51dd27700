/*
 * Feeds JSON text, or a file in a temporary folder, to JsonLoader and checks the record it returns
 * together with the error lines it logs. Bad input is expected to give a record with empty tables
 * plus logged lines rather than an exception, so the tests read ErrorLines() after the load. The
 * overload without arguments finds its file through the static Application.StreamingAssetsPath,
 * which is therefore set first. The last test hands a loaded record to GlobalController, which
 * turns scene counts per world into build indices.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class JsonLoaderTests : EngineTest
{
    [Fact]
    public void Tables_are_built_by_language_and_key_and_unknown_fields_are_ignored()
    {
        var d = JsonLoader.LoadLevelData(GameDataFixture.Json());
        Assert.Equal(8, d.levelData.Count);
        // The expected names carry their own position, so a value filed under the wrong world or
        // scene shows at once: "Welt 2" sits at index 2, "W1S6" at world 1, scene 6.
        Assert.Equal("Welt 2", d.levelData[2].worldNameDict["German"]);
        Assert.Equal("W1S6", d.levelData[1].levelNameDicts[6]["English"]);
        Assert.Equal("Kapitel", d.additionalTextDicts["Chapter"]["German"]);
        Assert.Equal(2, d.loadingTipDicts.Count);
        Assert.Empty(ErrorLines());
    }

    /// <summary>
    /// The cases run from no text and cut-off text to well-formed JSON of the wrong shape, such as
    /// a root array or a number where levelData needs a list.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"levelData\": [ ")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"levelData\": [ { \"offset\": 300 } ] }")]
    [InlineData("{ \"levelData\": 5 }")]
    public void Text_that_is_not_game_data_gives_an_empty_record_and_says_why(string text)
    {
        var d = JsonLoader.LoadLevelData(text);
        Assert.Empty(d.levelData);
        Assert.Empty(d.additionalTextDicts);
        var errors = ErrorLines();
        // The order counts: the general line comes first and the reason second.
        Assert.Equal("Cannot load game data!", errors[0]);
        Assert.StartsWith("Game data is not valid", errors[1]);
    }

    [Theory]
    [InlineData("{ \"levelData\": [] }", "levelData holds no worlds")]
    [InlineData("{ \"loadingTips\": [] }", "levelData holds no worlds")]
    [InlineData("{ \"levelData\": [ { \"worldName\": [], \"offset\": 0 } ] }", "world 0 has no levelNames")]
    [InlineData("{ \"levelData\": [ { \"worldName\": [], \"offset\": 0, \"levelNames\": null } ] }", "world 0 has no levelNames")]
    public void Game_data_without_worlds_or_scene_names_says_so_in_one_line_naming_the_file(string text, string problem)
    {
        var dir = Directory.CreateTempSubdirectory("gloam-data-");
        try
        {
            // Written under the loader's own file name, so that the overload without arguments
            // finds it.
            File.WriteAllText(Path.Combine(dir.FullName, JsonLoader.LEVEL_DATA_JSON), text);
            Gloam.Engine.Application.StreamingAssetsPath = dir.FullName;
            JsonLoader.LoadLevelData();
            // JSON that parses but holds nothing usable takes exactly one line; a general line in
            // front of the reason would fail here.
            var line = Assert.Single(ErrorLines());
            Assert.Contains(Path.Combine(dir.FullName, JsonLoader.LEVEL_DATA_JSON), line);
            Assert.Contains(problem, line);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_missing_file_gives_the_error_line_and_an_empty_record()
    {
        Gloam.Engine.Application.StreamingAssetsPath = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid());
        var d = JsonLoader.LoadLevelData();
        Assert.Empty(d.levelData);
        Assert.Equal(new[] { "Cannot load game data!" }, ErrorLines());
    }

    [Fact]
    public void Repeated_languages_and_keys_keep_the_first_and_are_reported()
    {
        var d = JsonLoader.LoadLevelData("""
            { "additionalText": [
                { "key": "A", "value": [ { "language": "English", "value": "one" }, { "language": "English", "value": "two" } ] },
                { "key": "A", "value": [ { "language": "English", "value": "three" } ] } ],
              "levelData": [ { "worldName": [], "offset": 0, "levelNames": [] } ] }
            """);
        Assert.Equal("one", d.additionalTextDicts["A"]["English"]);
        // One report is for the second "English" inside A, the other for the second key A. The
        // empty levelNames list adds none, unlike a missing or null one.
        Assert.Equal(2, ErrorLines().Length);
        Assert.Empty(d.levelData[0].levelNameDicts);
    }

    [Fact]
    public void A_world_with_no_scenes_takes_up_only_its_loading_scene()
    {
        GlobalController.gameData = JsonLoader.LoadLevelData(GameDataFixture.Json(new[] { 4, 0, 3 }));
        // World 0: loading 1, scenes 2..5; world 1: loading 6 only; world 2: loading 7, scenes 8..10.
        Assert.True(GlobalController.GetLevelInfo(7).isCutscene);
        Assert.Null(GlobalController.GetLevelInfo(7).levelName);
        // Index 8 is the first scene of world 2, and scene numbers start again at 0 in each world.
        // Had world 1 taken no index, 7 would already be this scene.
        Assert.Equal((2, 0), ((int)GlobalController.GetLevelInfo(8).worldNumber, GlobalController.GetLevelInfo(8).levelNum));
    }
}
