namespace Gloam;

/// <summary>Finds the game's content folder: the one asked for, the source tree's Assets when run from it, or the copy beside the executable.</summary>
public static class ContentLocator
{
    public static string Find(string? requested)
    {
        if (!string.IsNullOrEmpty(requested)) return Path.GetFullPath(requested);
        // Running from a checkout: use the source files, so a designer's saves show at once.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "Assets");
            if (Directory.Exists(Path.Combine(assets, "Scenes"))) return assets;
        }
        return Path.Combine(AppContext.BaseDirectory, "Content");
    }
}
