namespace Gloam.Engine;

/// <summary>A font file of Assets/Fonts; the backend builds glyph atlases for the code points the texts need.</summary>
public class Font : Asset
{
    public Font(string filePath) { FilePath = filePath; }

    public string FilePath { get; }

    public object? BackendHandle { get; set; }
}
