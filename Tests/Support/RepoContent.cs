namespace Gloam.Tests.Support;

/// <summary>The checkout's own content for tests that load real scenes, prefabs, clips and game data.</summary>
public static class RepoContent
{
    /// <summary>Points the engine at Assets/ and registers the asset loaders, as the executable does at start.</summary>
    public static void Use()
    {
        Gloam.Engine.Application.ContentRoot = RepoPaths.Assets;
        Gloam.Engine.Application.StreamingAssetsPath = RepoPaths.StreamingAssets;
        AudioClipLibrary.Clear();
        AudioClipLibrary.ResourcesRootOverride = Path.Combine(RepoPaths.Assets, "Resources");
        ContentAssets.Clear();
        ContentAssets.RegisterAll();
    }

    /// <summary>Forgets the clips read from the checkout.</summary>
    public static void Release()
    {
        AudioClipLibrary.ResourcesRootOverride = null;
        AudioClipLibrary.Clear();
    }
}
