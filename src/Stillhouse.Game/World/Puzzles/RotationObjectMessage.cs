using Stillhouse.Engine;
using Stillhouse.Engine.Physics;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// A trigger volume of a combination lock: it tells its listeners the name of each marker part (a node whose name
/// begins with "box") that enters or leaves it.
/// </summary>
public sealed class RotationObjectMessage : Component
{
    public const string MarkerPrefix = "box";

    private Action<string>? _onEnter;
    private Action<string>? _onExit;

    public event Action<string> OnEnter
    {
        add => _onEnter += value;
        remove => _onEnter -= value;
    }

    public event Action<string> OnExit
    {
        add => _onExit += value;
        remove => _onExit -= value;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var name = other.Node.Name;
        Debug.Log(name);
        if (name.StartsWith(MarkerPrefix, StringComparison.Ordinal)) _onEnter?.Invoke(name);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var name = other.Node.Name;
        Debug.Log(name);
        if (name.StartsWith(MarkerPrefix, StringComparison.Ordinal)) _onExit?.Invoke(name);
    }
}
