using Gloam.Game;

namespace Gloam.Tests.Support;

/// <summary>The checkout's own content for tests that load real scenes, prefabs, clips and game data.</summary>
public static class RepoContent
{
    /// <summary>Points the engine at Assets/ and registers the asset loaders, as the executable does at start.</summary>
    public static void Use() => GameReset.UseContent(ContentLocator.FromCheckout());

    /// <summary>Forgets the clips read from the checkout.</summary>
    public static void Release()
    {
        AudioClipLibrary.ResourcesRootOverride = null;
        AudioClipLibrary.Clear();
    }
}
