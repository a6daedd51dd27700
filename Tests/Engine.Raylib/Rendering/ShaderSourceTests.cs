/*
 * Checks that ShaderLibrary.EmptySourceOf returns the path of a shader file holding nothing but
 * white space, and null when the source is written, using files in a temporary folder.
 */
using Gloam.Engine.Raylib;

namespace Gloam.Tests.Engine.Raylib;

public class ShaderSourceTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("gloam-shaders");

    string Write(string name, string text)
    {
        var path = Path.Combine(folder.FullName, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void An_empty_or_blank_shader_file_is_named_and_a_written_one_passes()
    {
        var fs = Write("Lit.fs", "#version 330\nvoid main() {}\n");
        var emptyFs = Write("Empty.fs", "");
        var blankVs = Write("Blank.vs", "  \n\t\n");
        // The null stands for a vertex shader that was not given, and is not reported as empty.
        Assert.Null(ShaderLibrary.EmptySourceOf(null, fs));
        Assert.Equal(emptyFs, ShaderLibrary.EmptySourceOf(null, emptyFs));
        Assert.Equal(blankVs, ShaderLibrary.EmptySourceOf(blankVs, fs));
    }

    public void Dispose() => folder.Delete(recursive: true);
}
