/*
 * Lets a test supply scenes from code: each TryBuild calls the given function anew and turns its
 * result into the source's answer.
 */
namespace Gloam.Tests.Support;

/// <summary>Scenes built by a function of the build index; null refuses the load.</summary>
public sealed class InlineSceneSource : ISceneSource
{
    readonly Func<int, List<SceneObject>?> build;

    public InlineSceneSource(Func<int, List<SceneObject>?> build, int count = 59)
    {
        this.build = build;
        SceneCount = count;
    }

    public int SceneCount { get; }

    public bool TryBuild(int buildIndex, out string sceneName, out List<SceneObject> roots, out IReadOnlyList<string> problems)
    {
        sceneName = $"inline {buildIndex}";
        var r = build(buildIndex);
        // A refused load still fills every out value: an empty list and one problem line. The
        // index is not checked against SceneCount here.
        roots = r ?? new List<SceneObject>();
        problems = r == null ? new[] { "refused by the test" } : Array.Empty<string>();
        return r != null;
    }
}
