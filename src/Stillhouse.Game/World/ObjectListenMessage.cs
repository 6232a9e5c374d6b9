using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.World;

/// <summary>Listens to an object's text event while enabled; the handler takes no action.</summary>
public sealed class ObjectListenMessage : Component
{
    public PoolName ObjectID = PoolName.None;
    public ObjectCore? _messageObject;
    public ItemCore.State State = ItemCore.State.None;

    protected override void OnEnable()
    {
        if (_messageObject is not null) _messageObject._message += OnMessage;
    }

    protected override void OnDisable()
    {
        if (_messageObject is not null) _messageObject._message -= OnMessage;
    }

    private void OnMessage(string message)
    {
    }
}
