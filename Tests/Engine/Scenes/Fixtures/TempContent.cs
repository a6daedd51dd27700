namespace Gloam.Tests.Engine;

/// <summary>A throwaway content folder with Scenes/ and Prefabs/, removed at the end of the test.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "gloam-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Scenes);
        Directory.CreateDirectory(Prefabs);
        Source = new FileSceneSource(Scenes, Prefabs);
    }

    public string Root { get; }
    public string Scenes => Path.Combine(Root, "Scenes");
    public string Prefabs => Path.Combine(Root, "Prefabs");
    public FileSceneSource Source { get; }

    /// <summary>Writes a scene file; single quotes in <paramref name="text"/> become double quotes.</summary>
    public string Scene(string fileName, string text) => Write(Path.Combine(Scenes, fileName), text);

    public string Prefab(string name, string text) => Write(Path.Combine(Prefabs, name + PrefabLibrary.EXTENSION), text);

    static string Write(string path, string text)
    {
        File.WriteAllText(path, text.Replace('\'', '"'));
        return path;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
