/*
 * Turns engine textures into GPU textures and remembers each result as an Entry in the texture's
 * BackendHandle. Get returns that entry, refreshing it from Pixels when the version differs, or
 * builds one from the file, the pixels or the shared white texture, in that order. Textures given
 * an entry are listed in made, so ReleaseAll can free them and clear their handles.
 */
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Gloam.Engine.Raylib;

/// <summary>Uploads textures on first use (from their PNG file or their pixels) and again when their version moves.</summary>
internal sealed unsafe class TextureCache
{
    sealed class Entry
    {
        public Texture2D texture;
        public int version;
    }

    readonly List<Engine.Texture> made = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    Texture2D white;

    /// <summary>A 1 x 1 white texture for samplers with nothing to show.</summary>
    public Texture2D White
    {
        get
        {
            // Id 0 means not made yet, as GL never gives that number to a texture. ReleaseAll
            // returns to this state, so white can be made again afterwards.
            if (white.Id == 0)
            {
                var img = R.GenImageColor(1, 1, Raylib_cs.Color.White);
                white = R.LoadTextureFromImage(img);
                R.UnloadImage(img);
            }
            return white;
        }
    }

    public Texture2D Get(Engine.Texture texture)
    {
        if (texture.BackendHandle is Entry e)
        {
            // A texture without Pixels, such as one known just by its file, keeps its first upload
            // even when its version moves.
            if (e.version != texture.Version && texture.Pixels != null) Update(e, texture);
            return e.texture;
        }
        e = new Entry { version = texture.Version };
        if (texture.FilePath != null) e.texture = LoadFile(texture);
        else if (texture.Pixels != null && texture.Width > 0 && texture.Height > 0) e.texture = FromPixels(texture);
        else e.texture = White;
        texture.BackendHandle = e;
        // Failed loads are cached too: a missing file stays white, without another look at the
        // disk, until ReleaseAll clears the handle.
        made.Add(texture);
        return e.texture;
    }

    Texture2D LoadFile(Engine.Texture texture)
    {
        var path = texture.FilePath!;
        if (!File.Exists(path))
        {
            // Add returns false for a path already in the set, so each bad path is logged once,
            // even if several textures share it or it is loaded again after ReleaseAll.
            if (reported.Add(path)) Log.Error($"Image '{path}' not found; drawing white instead");
            return White;
        }
        var t = R.LoadTexture(path);
        if (t.Id == 0)
        {
            if (reported.Add(path)) Log.Error($"Image '{path}' could not be read; drawing white instead");
            return White;
        }
        R.SetTextureFilter(t, TextureFilter.Bilinear);
        // The size is known only after loading, so it is written back to the engine texture here.
        texture.Width = t.Width;
        texture.Height = t.Height;
        return t;
    }

    static Texture2D FromPixels(Engine.Texture texture)
    {
        var bytes = ToRows(texture);
        fixed (byte* p = bytes)
        {
            var id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            var t = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            R.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    static void Update(Entry e, Engine.Texture texture)
    {
        e.version = texture.Version;
        var bytes = ToRows(texture);
        fixed (byte* p = bytes) R.UpdateTexture(e.texture, p);
    }

    // Our pixels run from the bottom row up; images on the GPU start at the top.
    static byte[] ToRows(Engine.Texture texture)
    {
        int w = texture.Width, h = texture.Height;
        var src = texture.Pixels!;
        var bytes = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var si = y * w + x;
                // When Pixels is shorter than width times height, the remaining texels keep the
                // new array's zeros and come out transparent.
                if (si >= src.Length) continue;
                var c = src[si];
                // Flips the row and scales to four bytes per texel. In a 2 x 3 texture, x = 1, y =
                // 0 reads pixel 1 and writes from byte ((3 - 1 - 0) * 2 + 1) * 4 = 20, in the last
                // row.
                var di = ((h - 1 - y) * w + x) * 4;
                bytes[di] = RaylibConvert.ToByte(c.r); bytes[di + 1] = RaylibConvert.ToByte(c.g);
                bytes[di + 2] = RaylibConvert.ToByte(c.b); bytes[di + 3] = RaylibConvert.ToByte(c.a);
            }
        return bytes;
    }

    public void ReleaseAll()
    {
        foreach (var t in made)
        {
            // Entries that fell back to white share one GPU texture, so they are skipped here and
            // white is unloaded once after the loop. It must outlast the loop, because its id is
            // what the entries are compared with.
            if (t.BackendHandle is Entry e && e.texture.Id != white.Id) R.UnloadTexture(e.texture);
            t.BackendHandle = null;
        }
        made.Clear();
        if (white.Id != 0) R.UnloadTexture(white);
        white = default;
    }
}
