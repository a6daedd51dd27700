namespace Gloam.Tests.Window;

/// <summary>The checkout's Assets folder (shaders, fonts), found from the test binaries upwards.</summary>
public static class TestContent
{
    public static string Assets
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var assets = Path.Combine(dir.FullName, "Assets");
                if (Directory.Exists(Path.Combine(assets, "Shaders"))) return assets;
            }
            throw new DirectoryNotFoundException("no Assets/Shaders above " + AppContext.BaseDirectory);
        }
    }
}
