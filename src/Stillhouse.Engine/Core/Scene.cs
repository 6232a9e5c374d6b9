namespace Stillhouse.Engine;

/// <summary>A loaded scene: its index, name and root nodes.</summary>
public sealed class Scene
{
    private readonly List<Node> _roots = [];

    internal Scene(int index, string name)
    {
        Index = index;
        Name = name;
    }

    /// <summary>The scene's build index; -1 for the scene of kept nodes and for the empty start scene.</summary>
    public int Index { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<Node> Roots => _roots;

    internal List<Node> RootList => _roots;
    internal void AddRoot(Node node) => _roots.Add(node);
    internal void RemoveRoot(Node node) => _roots.Remove(node);
    internal int IndexOfRoot(Node node) => _roots.IndexOf(node);

    public override string ToString() => "Scene " + Index + " '" + Name + "'";
}
