using System.Numerics;
using Stillhouse.Engine;

namespace Stillhouse.Game.World;

/// <summary>
/// The identity of an interactive object: its id (a <see cref="Core.PoolName"/> value, shared by objects of one kind)
/// and its scene node, whose name keys it in the registry and the saved game.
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
}
