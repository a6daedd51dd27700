using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Gloam.Engine.Raylib;

/// <summary>
/// Loads the GLSL programs of Assets/Shaders by name (NAME.vs and NAME.fs, the vertex file optional) and keeps
/// them. A missing or broken shader logs one line and draws with the default shader; if even that is missing,
/// raylib's own program stands in.
/// </summary>
internal sealed class ShaderLibrary
{
    readonly Dictionary<string, ShaderProgram> programs = new(StringComparer.Ordinal);
    readonly string folder;
    ShaderProgram? fallback;

    public ShaderLibrary(string folder) { this.folder = folder; }

    public ShaderProgram Get(string name)
    {
        if (programs.TryGetValue(name, out var p)) return p;
        p = Load(name) ?? Fallback(name);
        programs[name] = p;
        return p;
    }

    ShaderProgram Fallback(string asked)
    {
        if (asked != Engine.Material.DEFAULT_SHADER) return Get(Engine.Material.DEFAULT_SHADER);
        return fallback ??= new ShaderProgram("(built-in)", R.LoadMaterialDefault().Shader, isFallback: true);
    }

    ShaderProgram? Load(string name)
    {
        // Names come from scene files: keep them to plain file names inside the shader folder.
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            Log.Error($"Shader '{name}' is not a plain file name; drawing with {Engine.Material.DEFAULT_SHADER}");
            return null;
        }
        var vs = Path.Combine(folder, name + ".vs");
        var fs = Path.Combine(folder, name + ".fs");
        if (!File.Exists(fs))
        {
            Log.Error($"Shader '{name}' not found ({fs}); drawing with {(name == Engine.Material.DEFAULT_SHADER ? "the built-in shader" : Engine.Material.DEFAULT_SHADER)}");
            return null;
        }
        var empty = EmptySourceOf(File.Exists(vs) ? vs : null, fs);
        if (empty != null)
        {
            // The window library takes an empty source for its own default without a word.
            Log.Error($"Shader '{name}' has an empty source ({empty}); drawing with {(name == Engine.Material.DEFAULT_SHADER ? "the built-in shader" : Engine.Material.DEFAULT_SHADER)}");
            return null;
        }
        var shader = R.LoadShader(File.Exists(vs) ? vs : null, fs);
        if (!R.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{name}' did not compile or link ({fs}); drawing with {(name == Engine.Material.DEFAULT_SHADER ? "the built-in shader" : Engine.Material.DEFAULT_SHADER)}");
            return null;
        }
        return new ShaderProgram(name, shader, isFallback: false);
    }

    /// <summary>The first of the program's files that holds nothing but white space, or null.</summary>
    internal static string? EmptySourceOf(string? vertexPath, string fragmentPath)
    {
        foreach (var path in new[] { vertexPath, fragmentPath })
        {
            if (path == null) continue;
            try
            {
                if (string.IsNullOrWhiteSpace(File.ReadAllText(path))) return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return path; }
        }
        return null;
    }

    public void UnloadAll()
    {
        // Names that fell back share the default's program: unload each program once.
        var done = new HashSet<ShaderProgram>();
        foreach (var p in programs.Values)
            if (done.Add(p)) p.Unload();
        programs.Clear();
        fallback = null;
    }
}
