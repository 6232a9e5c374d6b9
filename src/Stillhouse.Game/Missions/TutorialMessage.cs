using Stillhouse.Engine;
using Stillhouse.Engine.Physics;

namespace Stillhouse.Game.Missions;

/// <summary>A trigger volume that tells its listeners who entered it: the entering node's name and its own.</summary>
public sealed class TutorialMessage : Component
{
    private Action<string, string>? _handlers;

    public event Action<string, string>? _msg
    {
        add => _handlers += value;
        remove => _handlers -= value;
    }

    protected override void OnTriggerEnter(Collider other) => _handlers?.Invoke(other.Node.Name, Node.Name);
}
