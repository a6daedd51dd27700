namespace Gloam.Engine;

/// <summary>An image with alpha, from a file (PNG) or from pixels made in code. The backend uploads it on first use.</summary>
public class Texture : Asset
{
    public Texture(int width, int height, Color[]? pixels = null)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>A texture read from an image file by the backend.</summary>
    public static Texture FromFile(string path, int width = 0, int height = 0) => new(width, height) { FilePath = path };

    public int Width { get; internal set; }
    public int Height { get; internal set; }
    /// <summary>Row by row from the bottom left, when made in code.</summary>
    public Color[]? Pixels { get; }
    public string? FilePath { get; private init; }

    /// <summary>Bumped when pixels change, so the backend uploads again.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public object? BackendHandle { get; set; }
}
