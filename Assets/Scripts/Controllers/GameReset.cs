using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Back to a game just started on a content folder: a fresh engine (every class-wide state that joined
/// <see cref="StaticState"/>, the game's managers with it), then the content folder and the asset loaders.
/// The host, the benchmarks and the tests start from here.
/// </summary>
public static class GameReset
{
    public static void Run(string contentRoot)
    {
        Runtime.Reset();
        UseContent(contentRoot);
    }

    /// <summary>Points the engine at a content folder and registers the asset loaders, forgetting what was read from another.</summary>
    public static void UseContent(string contentRoot)
    {
        Application.ContentRoot = contentRoot;
        Application.StreamingAssetsPath = Path.Combine(contentRoot, "StreamingAssets");
        AudioClipLibrary.Clear();
        AudioClipLibrary.ResourcesRootOverride = Path.Combine(contentRoot, "Resources");
        ContentAssets.Clear();
        ContentAssets.RegisterAll();
    }
}
