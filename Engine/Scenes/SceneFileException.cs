namespace Gloam.Engine;

/// <summary>The only error a scene or prefab load throws: the file is refused, for every reason listed.</summary>
public sealed class SceneFileException : Exception
{
    public SceneFileException(IReadOnlyList<SceneProblem> problems)
        : base(problems.Count == 1 ? problems[0].ToString() : $"{problems.Count} problems:{Environment.NewLine}{string.Join(Environment.NewLine, problems)}")
    {
        Problems = problems;
    }

    public IReadOnlyList<SceneProblem> Problems { get; }
}
