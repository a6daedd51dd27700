/*
 * Climbs from the test binaries' folder to the nearest ancestor that holds Gloam.slnx, and derives
 * the asset folders from it.
 */
namespace Gloam.Tests.Support;

/// <summary>Folders of the checkout the tests run from.</summary>
public static class RepoPaths
{
    /// <summary>
    /// Searched once, at type initialization, so a failed search surfaces wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "Assets");
    public static string StreamingAssets => Path.Combine(Assets, "StreamingAssets");

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gloam.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Gloam.slnx above " + AppContext.BaseDirectory);
    }
}
