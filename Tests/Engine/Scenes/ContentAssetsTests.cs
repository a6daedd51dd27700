/*
 * Checks how names written in scene files turn into assets from the checkout's content folder. The
 * constructor points the engine at that folder and registers the finders, after which tests go
 * through AssetResolver by type and name or call ContentAssets directly. Mixer text is also parsed
 * on its own, to check the errors for broken files.
 */
namespace Gloam.Tests.Engine;

public class ContentAssetsTests : EngineTest
{
    public ContentAssetsTests()
    {
        // The root is set first, so that it is in place when the finders are registered. Clearing
        // comes between because ContentAssets is static and may still hold what an earlier test
        // loaded.
        Gloam.Engine.Application.ContentRoot = ContentLocator.FromCheckout();
        ContentAssets.Clear();
        ContentAssets.RegisterAll();
    }

    /// <summary>
    /// Refused names include paths that climb out with '..', an absolute path, a file that is
    /// absent and a colour not written as hex digits. A refusal must give null together with a
    /// non-empty error.
    /// </summary>
    [Theory]
    [InlineData(typeof(Mesh), "Box", true)]
    [InlineData(typeof(Mesh), "FlatSphere", true)]
    [InlineData(typeof(Mesh), "Teapot", false)]
    [InlineData(typeof(Material), "Default", true)]
    [InlineData(typeof(Material), "Unlit/#FFAA00", true)]
    [InlineData(typeof(Material), "Unlit/orange", false)]
    [InlineData(typeof(Material), "../Default", false)]
    [InlineData(typeof(TextAsset), "StreamingAssets/levelData.json", true)]
    [InlineData(typeof(TextAsset), "../Gloam.slnx", false)]
    [InlineData(typeof(TextAsset), "/etc/passwd", false)]
    [InlineData(typeof(TextAsset), "StreamingAssets/missing.json", false)]
    [InlineData(typeof(Font), "DejaVuSans-Subset", true)]
    [InlineData(typeof(Font), "../Fonts/DejaVuSans-Subset", false)]
    [InlineData(typeof(AudioClip), "UI/LevelComplete", true)]
    [InlineData(typeof(AudioMixer), "Game", true)]
    [InlineData(typeof(AudioMixerGroup), "Game/Footsteps", true)]
    [InlineData(typeof(AudioMixerGroup), "Game/Master", true)]
    [InlineData(typeof(AudioMixerGroup), "Game/Nothing", false)]
    [InlineData(typeof(AudioMixerSnapshot), "Game/Paused", true)]
    [InlineData(typeof(AudioMixerSnapshot), "../Game/Paused", false)]
    public void Scene_files_name_assets_inside_the_content_folder_only(Type type, string name, bool found)
    {
        var asset = AssetResolver.Resolve(type, name, out var error);
        Assert.Equal(found, asset != null);
        if (!found) Assert.NotEmpty(error);
    }

    [Fact]
    public void The_game_mixer_nests_groups_and_its_pause_snapshot_ducks_the_level()
    {
        var footsteps = ContentAssets.FindMixerGroup("Game/Footsteps")!;
        Assert.Same(ContentAssets.FindMixerGroup("Game/Effects"), footsteps.parent);
        var paused = ContentAssets.FindMixerSnapshot("Game/Paused")!;
        // A transition of zero seconds applies at once, so the volumes can be read without
        // stepping the engine.
        paused.TransitionTo(0f);
        Assert.True(ContentAssets.FindMixerGroup("Game/Music")!.EffectiveVolume < 0.5f);
        // The interface group must keep its full volume while the music is ducked.
        Assert.Equal(1f, ContentAssets.FindMixerGroup("Game/Interface")!.EffectiveVolume, 3);
    }

    /// <summary>
    /// Even text that is not JSON, the lone bracket, must come out as a FormatException naming the
    /// mixer, here 'm'.
    /// </summary>
    [Theory]
    [InlineData("{ \"groups\": [ { \"name\": \"A\", \"parent\": \"B\" } ] }", "parent 'B'")]
    [InlineData("{ \"groups\": [ { \"name\": \"A\" }, { \"name\": \"A\" } ] }", "named twice")]
    [InlineData("{ \"snapshots\": [ { \"name\": \"S\", \"volumes\": { \"X\": 1 } } ] }", "unknown group 'X'")]
    [InlineData("{ \"curve\": \"Bouncy\" }", "not Linear or Smooth")]
    [InlineData("{ \"grups\": [] }", "grups")]
    [InlineData("[", "mixer 'm'")]
    public void Broken_mixer_files_say_what_is_wrong(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => AudioMixerFile.Parse("m", text));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void One_name_gives_one_shared_asset()
    {
        Assert.Same(ContentAssets.FindMaterial("Default/#112233"), ContentAssets.FindMaterial("Default/#112233"));
        Assert.Same(ContentAssets.FindMesh("Box"), ContentAssets.FindMesh("Box"));
        // The hex pairs are scaled by 255: FF gives 1, AA is 170 and gives 2/3, and 00 gives 0.
        Assert.Equal(new Color(1f, 2f / 3f, 0f), ContentAssets.FindMaterial("Unlit/#FFAA00")!.GetColor("_Color"));
    }
}
