namespace Gloam.Engine.Raylib;

/// <summary>Glyph atlases per font, built on first use and again when the font needs new code points.</summary>
internal sealed class FontCache
{
    readonly List<Engine.Font> made = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    GpuFont? builtIn;

    public GpuFont Get(Engine.Font font)
    {
        if (font.BackendHandle is GpuFont g && (g.IsBuiltIn || g.Version == font.Version)) return g;
        if (font.BackendHandle is GpuFont old) old.Unload();
        var loaded = File.Exists(font.FilePath) ? GpuFont.Load(font) : null;
        if (loaded == null)
        {
            if (reported.Add(font.FilePath)) Log.Error($"Font '{font.FilePath}' is missing or unreadable; drawing text in the built-in font");
            loaded = builtIn ??= GpuFont.BuiltIn();
        }
        font.BackendHandle = loaded;
        if (!made.Contains(font)) made.Add(font);
        return loaded;
    }

    public void ReleaseAll()
    {
        foreach (var f in made)
        {
            if (f.BackendHandle is GpuFont g) g.Unload();
            f.BackendHandle = null;
        }
        made.Clear();
        builtIn = null;
    }
}
