namespace Gloam.Engine;

/// <summary>Finds the game's content folder: the one asked for, the checkout's Assets when run from one, or the copy beside the executable.</summary>
public static class ContentLocator
{
    static string? checkout;

    public static string Find(string? requested)
    {
        if (!string.IsNullOrEmpty(requested)) return Path.GetFullPath(requested);
        // Running from a checkout: use the source files, so a designer's saves show at once.
        return InCheckout() ?? Path.Combine(AppContext.BaseDirectory, "Content");
    }

    /// <summary>The checkout's Assets folder above the running binaries (tests, benchmarks, tools); throws outside a checkout.</summary>
    public static string FromCheckout() =>
        InCheckout() ?? throw new DirectoryNotFoundException("no Assets/Scenes above " + AppContext.BaseDirectory);

    static string? InCheckout()
    {
        if (checkout != null) return checkout;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "Assets");
            if (Directory.Exists(Path.Combine(assets, "Scenes"))) return checkout = assets;
        }
        return null;
    }
}
