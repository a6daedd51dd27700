namespace Gloam.Engine;

/// <summary>
/// The open font files, the chain of each label font (itself, then the fallbacks of Assets/Fonts) and the glyph
/// atlases per font and pixel size. Opening and chaining need no window; only atlas rebuilds do.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Atlas sizes: text of any size draws from the next size up, so resizing the window makes few atlases.</summary>
    static readonly int[] atlasSizes = { 10, 12, 14, 16, 18, 20, 23, 26, 30, 34, 38, 43, 48, 54, 61, 68, 76, 86, 96, 108, 121, 136, 152, 171, 192, 216, 243, 272 };

    readonly Dictionary<string, IFontFace?> faces = new(StringComparer.Ordinal);
    readonly Dictionary<Font, FontChain> chains = new();
    readonly Dictionary<(IFontFace, int), IGlyphAtlas> atlases = new();
    readonly List<(TextScript, IFontFace)> fallbacks = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    string? fallbackRoot;

    public FontLibrary(IFontBackend backend) => Backend = backend;

    public IFontBackend Backend { get; }

    /// <summary>The chain for a label's font (null: the default font); empty when no font file at all can be read.</summary>
    public FontChain Chain(Font? font)
    {
        font ??= Font.Default;
        LoadFallbacks();
        if (chains.TryGetValue(font, out var chain)) return chain;
        var primary = Open(font.FilePath);
        if (primary == null && reported.Add(font.FilePath))
            Log.Error($"Font '{font.FilePath}' is missing or unreadable; drawing text in the default font, or the built-in font when that is missing too");
        chain = new FontChain(primary, fallbacks);
        chains[font] = chain;
        return chain;
    }

    /// <summary>The atlas a glyph drawn at <paramref name="pixelsPerUnit"/> comes from.</summary>
    public IGlyphAtlas Atlas(IFontFace face, float pixelsPerUnit)
    {
        var wanted = pixelsPerUnit * (face.Ascender - face.Descender);
        var size = atlasSizes[^1];
        for (var i = 0; i < atlasSizes.Length; i++)
            if (atlasSizes[i] >= wanted - 0.01f) { size = atlasSizes[i]; break; }
        if (!atlases.TryGetValue((face, size), out var atlas))
        {
            atlas = Backend.CreateAtlas(face, size);
            atlases[(face, size)] = atlas;
        }
        return atlas;
    }

    IFontFace? Open(string path)
    {
        if (faces.TryGetValue(path, out var face)) return face;
        face = Backend.Open(path);
        faces[path] = face;
        return face;
    }

    void LoadFallbacks()
    {
        if (fallbackRoot == Application.ContentRoot) return;
        fallbackRoot = Application.ContentRoot;
        fallbacks.Clear();
        chains.Clear();
        foreach (var (script, file) in FallbackFonts.Files)
        {
            var path = Path.Combine(Application.ContentRoot, "Fonts", file);
            var face = Open(path);
            if (face != null) fallbacks.Add((script, face));
            else if (reported.Add(path)) Log.Error($"Font '{path}' is missing or unreadable; its script falls back to the other fonts");
        }
    }

    /// <summary>Lets go of the atlases' textures; they are made again when next drawn.</summary>
    public void UnloadAtlases()
    {
        foreach (var atlas in atlases.Values) atlas.Unload();
    }

    public void Dispose()
    {
        UnloadAtlases();
        atlases.Clear();
        chains.Clear();
        fallbacks.Clear();
        fallbackRoot = null;
        foreach (var face in faces.Values) face?.Dispose();
        faces.Clear();
    }
}
