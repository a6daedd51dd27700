/*
 * Checks that scene files are found by the build index in their names, and that SceneManager keeps
 * the running scene when a load is refused. Tests write files into a temporary folder, hand its
 * source to SceneManager and load by index.
 */
namespace Gloam.Tests.Engine;

public sealed class FileSceneSourceTests : EngineTest
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees another's files.
    /// </summary>
    readonly TempContent content = new();

    public override void Dispose()
    {
        content.Dispose();
        base.Dispose();
    }

    static string SceneText(int index, string objects) => "{ 'buildIndex': " + index + ", 'name': 'S" + index + "', 'objects': [" + objects + "] }";

    /// <summary>
    /// The index is the run of digits at the start, with or without a leading zero. It must be
    /// followed by a dash or directly by the .scene extension; otherwise the result is -1.
    /// </summary>
    [Theory]
    [InlineData("00-start.scene", 0)]
    [InlineData("07-bridge.scene", 7)]
    [InlineData("58.scene", 58)]
    [InlineData("7-short.scene", 7)]
    [InlineData("start.scene", -1)]
    [InlineData("07bridge.scene", -1)]
    [InlineData("07-bridge.scene.bak", -1)]
    [InlineData("07-bridge.prefab", -1)]
    public void File_names_give_build_indices(string name, int index) => Assert.Equal(index, FileSceneSource.IndexOfName(name));

    [Fact]
    public void A_scene_loads_by_build_index_and_creates_its_objects()
    {
        var path = content.Scene("02-garden.scene", SceneText(2, "{ 'name': 'Gate', 'components': [{ 'type': 'SceneFileTarget' }] }"));
        SceneManager.Source = content.Source;
        // The counter is static and keeps counting across tests, so it is zeroed just before the
        // load it measures.
        SceneFileTarget.creations = 0;
        Assert.True(SceneManager.LoadNow(2));
        Assert.Equal(("S2", path, 1), (SceneManager.ActiveScene.Name, SceneManager.ActiveScene.SourcePath, SceneFileTarget.creations));
        Assert.True(SceneManager.ActiveScene.GetRoot(0).ActiveInHierarchy);
    }

    // a file and its text, a second file claiming index 3 too, what the error says
    public static TheoryData<string, string, string, string> Refusals => new()
    {
        { "", "", "", "no scene file for build index 3 (expected a name like 03-name.scene)" },
        { "03-a.scene", SceneText(2, ""), "", "the file says \"buildIndex\": 2, but its name gives 3" },
        { "03-a.scene", SceneText(3, ""), "03-b.scene", "2 scene files claim build index 3: 03-a.scene, 03-b.scene" },
        { "03-a.scene", "{", "", "03-a.scene:1:2:" },
        { "03-a.scene", SceneText(3, "{ 'name': 'X', 'prefab': 'Missing' }"), "", "X [prefab] no prefab named 'Missing'" },
    };

    /// <summary>
    /// Scene 1 is loaded first so there is something to lose; the faulty files for index 3 are
    /// written only after that.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_load_keeps_the_running_scene_and_logs_why(string file, string text, string second, string message)
    {
        content.Scene("01-first.scene", SceneText(1, "{ 'name': 'Keep' }"));
        SceneManager.Source = content.Source;
        Assert.True(SceneManager.LoadNow(1));
        if (file.Length > 0) content.Scene(file, text);
        if (second.Length > 0) content.Scene(second, SceneText(3, ""));
        // Drops earlier output, so the single error line expected below can only come from the
        // refused load.
        Log.ClearCaptured();
        Assert.False(SceneManager.LoadNow(3));
        Assert.Equal(("S1", "Keep"), (SceneManager.ActiveScene.Name, SceneManager.ActiveScene.GetRoot(0).name));
        Assert.True(SceneManager.ActiveScene.GetRoot(0).ActiveInHierarchy);
        var error = Assert.Single(ErrorLines());
        Assert.StartsWith("Scene 3 could not be loaded: ", error);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Every_build_index_of_the_table_can_be_asked()
    {
        // Indices run from 0 to 58 even though the folder is empty; one without a file gives null
        // instead of throwing.
        Assert.Equal(59, content.Source.SceneCount);
        Assert.Null(content.Source.FileOf(58));
    }
}
