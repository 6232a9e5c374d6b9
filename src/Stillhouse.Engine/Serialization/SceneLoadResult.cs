namespace Stillhouse.Engine.Serialization;

/// <summary>What one load made and what was wrong on the way.</summary>
public sealed class SceneLoadResult
{
    internal SceneLoadResult(string file, IReadOnlyList<Node> roots, IReadOnlyList<SceneProblem> problems)
    {
        File = file;
        Roots = roots;
        Problems = problems;
    }

    /// <summary>The scene or prefab file, as named in problems.</summary>
    public string File { get; }

    /// <summary>The root nodes made, in file order; empty when the file could not be read.</summary>
    public IReadOnlyList<Node> Roots { get; }

    public IReadOnlyList<SceneProblem> Problems { get; }
    public bool HasProblems => Problems.Count > 0;
}
