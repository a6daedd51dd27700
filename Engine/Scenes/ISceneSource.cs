namespace Gloam.Engine;

/// <summary>Where scenes come from: builds the template objects of a build index, or says why it cannot.</summary>
public interface ISceneSource
{
    /// <summary>How many build indices exist (0 .. count - 1).</summary>
    int SceneCount { get; }

    /// <summary>
    /// Builds the scene's root objects as templates (no hooks run). On failure returns false, with every
    /// problem found in <paramref name="problems"/>; the running game is left as it was.
    /// </summary>
    bool TryBuild(int buildIndex, out string sceneName, out List<SceneObject> roots, out IReadOnlyList<string> problems);

    /// <summary>The file a build index comes from, when it comes from one.</summary>
    string? SourcePathOf(int buildIndex) => null;
}
