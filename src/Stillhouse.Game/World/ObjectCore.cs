using System.Numerics;
using Stillhouse.Engine;

namespace Stillhouse.Game.World;

/// <summary>
/// The identity of an interactive object: its id (a <see cref="Core.PoolName"/> value, shared by objects of one kind),
/// its scene node, whose name finds it in the registry and may give it its kind, and the key of its record in the
/// saved game (<see cref="GetRecordKey"/>).
/// </summary>
public abstract class ObjectCore : Component
{
    public bool _IsCreated;
    public int _ObjectID;

    private Action<string>? _messageHandlers;

    /// <summary>Handlers taking one text; subscribed by object listeners, raised by nothing in the house.</summary>
    public event Action<string>? _message
    {
        add => _messageHandlers += value;
        remove => _messageHandlers -= value;
    }

    public virtual void OnInitialized(int _objectID)
    {
        _ObjectID = _objectID;
        OnInitialized();
    }

    /// <summary>Runs the one-time creation step the first time; kinds reset their per-visit state here.</summary>
    public virtual void OnInitialized()
    {
        if (_IsCreated) return;
        _IsCreated = true;
        OnCreate();
    }

    /// <summary>One-time set-up of the kind (rest poses, tags).</summary>
    public virtual void OnCreate()
    {
    }

    public virtual Vector3 GetCenter() => Node.Position;

    public virtual void SetCenter(Vector3 center) => Node.Position = center;

    public Node GetTransform() => Node;

    public string GetName() => Node.Name;

    /// <summary>
    /// The key of the object's record in the saved game. Names repeat in the house (every drawer is "Position", every
    /// wing "Rotation": the name gives a piece its kind), so the key is the node's path below its scene root
    /// ("Bedroom/Desk/Position"): one name a level, unique as long as no two siblings share a name.
    /// </summary>
    public virtual string GetRecordKey() => PathBelowRoot(Node);

    /// <summary>The node's path without its scene root ("House/Bedroom/Desk" gives "Bedroom/Desk"); a root's own name.</summary>
    public static string PathBelowRoot(Node node)
    {
        var root = node;
        while (root.Parent is not null) root = root.Parent;
        return ReferenceEquals(root, node) ? node.Name : node.Path[(root.Name.Length + 1)..];
    }
}
