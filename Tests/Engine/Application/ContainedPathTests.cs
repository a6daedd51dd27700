namespace Gloam.Tests.Engine;

public class ContainedPathTests : IDisposable
{
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("gloam-content-");
    readonly DirectoryInfo outside = Directory.CreateTempSubdirectory("gloam-outside-");

    public ContainedPathTests()
    {
        Directory.CreateDirectory(Path.Combine(root.FullName, "Textures"));
        File.WriteAllText(Path.Combine(root.FullName, "Textures", "a.txt"), "inside");
        File.WriteAllText(Path.Combine(outside.FullName, "secret.txt"), "outside");
        File.CreateSymbolicLink(Path.Combine(root.FullName, "Textures", "link.txt"), Path.Combine(outside.FullName, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(root.FullName, "Away"), outside.FullName);
        File.CreateSymbolicLink(Path.Combine(root.FullName, "Textures", "inner.txt"), Path.Combine(root.FullName, "Textures", "a.txt"));
    }

    [Theory]
    [InlineData("Textures/a.txt", true)]
    [InlineData("Textures/inner.txt", true)]     // a link that stays inside
    [InlineData("Textures/missing.txt", true)]   // nothing there to read either way
    [InlineData("Textures/link.txt", false)]     // a link to a file outside
    [InlineData("Away/secret.txt", false)]       // through a linked folder
    [InlineData("../secret.txt", false)]
    [InlineData("/etc/passwd", false)]
    public void A_content_path_is_confined_by_where_it_really_leads(string relative, bool allowed)
    {
        Assert.Equal(allowed, ContainedPath.Under(root.FullName, relative) != null);
    }

    public void Dispose()
    {
        root.Delete(recursive: true);
        outside.Delete(recursive: true);
    }
}
