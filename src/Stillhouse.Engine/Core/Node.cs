using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine;

/// <summary>
/// A scene node: name, tag, layer, active flag, place in the hierarchy, transform and components.
/// A new node joins the active scene as a root unless given a parent. World transforms are computed
/// on demand and cached until the node or a parent moves.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private Node? _parent;
    private bool _activeSelf = true;
    private int _layer;

    public Node(string name = "Node", Node? parent = null)
    {
        Name = name;
        Runtime = Runtime.Current;
        if (parent is null)
        {
            Scene = Runtime.Scenes.ActiveScene;
            Scene.AddRoot(this);
            ActiveInHierarchy = true;
        }
        else
        {
            Scene = parent.Scene;
            _parent = parent;
            parent._children.Add(this);
            ActiveInHierarchy = parent.ActiveInHierarchy;
            MarkTransformDirty();
        }
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Scene Scene { get; internal set; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    public bool IsDestroying { get; internal set; }

    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];
    public IReadOnlyList<Component> Components => _components;

    public Node Root
    {
        get
        {
            var node = this;
            while (node._parent is not null) node = node._parent;
            return node;
        }
    }

    /// <summary>Slash-separated names from the root, as scene files and log lines name nodes.</summary>
    public string Path => _parent is null ? Name : _parent.Path + "/" + Name;

    public int SiblingIndex
    {
        get => _parent is not null ? _parent._children.IndexOf(this) : Scene.IndexOfRoot(this);
        set
        {
            var siblings = _parent is not null ? _parent._children : Scene.RootList;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        PropagateActive(_parent?.ActiveInHierarchy ?? true);
    }

    internal void PropagateActive(bool parentActive)
    {
        var now = parentActive && _activeSelf;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        for (var i = 0; i < _components.Count; i++)
        {
            if (now) Runtime.Activate(_components[i]);
            else Runtime.Deactivate(_components[i]);
        }
        for (var i = 0; i < _children.Count; i++) _children[i].PropagateActive(now);
    }

    /// <summary>Moves the node under <paramref name="parent"/> (or to the root of its scene), keeping its world
    /// pose when <paramref name="worldPositionStays"/> is set.</summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        for (var p = parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("A node cannot become its own descendant: " + Path);
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        if (_parent is not null) _parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            Scene.AddRoot(this);
        }
        MarkTransformDirty();
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        PropagateActive(parent?.ActiveInHierarchy ?? true);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < _children.Count; i++) _children[i].SetSceneRecursive(scene);
    }

    internal void DetachForDestroy()
    {
        if (_parent is not null) _parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        _parent = null;
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>Destroys the node, its children and their components at the end of this frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    /// <summary>Keeps the node (a root) alive across single-mode scene loads.</summary>
    public void DontDestroyOnLoad() => Runtime.Scenes.Keep(this);

    public override string ToString() => "Node '" + Path + "'";
}
