namespace Gloam.Engine;

/// <summary>
/// A font file of Assets/Fonts. The backend shapes texts with it first and takes whatever it lacks from the other
/// fonts of Assets/Fonts by script, drawing the glyphs the shaped texts use from atlases of its own.
/// </summary>
public class Font : Asset
{
    static Font() => StaticState.Join(ResetDefault);

    /// <summary>The font used when a text names none: a file of Assets/Fonts.</summary>
    public const string DEFAULT_FILE = "DejaVuSans-Subset.ttf";

    static Font? defaultFont;

    public Font(string filePath) { FilePath = filePath; }

    /// <summary>The default font in the content's Fonts folder.</summary>
    public static Font Default => defaultFont ??= new Font(Path.Combine(Application.ContentRoot, "Fonts", DEFAULT_FILE)) { name = "Default" };

    public string FilePath { get; }

    public object? BackendHandle { get; set; }

    internal static void ResetDefault() => defaultFont = null;
}
