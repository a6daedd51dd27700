namespace Gloam.Tests.Engine.Scenes;

public class ContentAssetsTests : EngineTest
{
    public ContentAssetsTests()
    {
        Gloam.Engine.Application.ContentRoot = RepoPaths.Assets;
        ContentAssets.Clear();
        ContentAssets.RegisterAll();
    }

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
    public void Scene_files_name_assets_inside_the_content_folder_only(Type type, string name, bool found)
    {
        var asset = AssetResolver.Resolve(type, name, out var error);
        Assert.Equal(found, asset != null);
        if (!found) Assert.NotEmpty(error);
    }

    [Fact]
    public void One_name_gives_one_shared_asset()
    {
        Assert.Same(ContentAssets.FindMaterial("Default/#112233"), ContentAssets.FindMaterial("Default/#112233"));
        Assert.Same(ContentAssets.FindMesh("Box"), ContentAssets.FindMesh("Box"));
        Assert.Equal(new Color(1f, 2f / 3f, 0f), ContentAssets.FindMaterial("Unlit/#FFAA00")!.GetColor("_Color"));
    }
}
