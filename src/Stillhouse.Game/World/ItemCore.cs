using Stillhouse.Game.Core;

namespace Stillhouse.Game.World;

/// <summary>
/// An object with click receivers, a highlight, a state and a status. Each receiver (a <see cref="ListenMessage"/>
/// on one collider part) hands clicks to <see cref="OnInteractObject"/>; the state decides whether parts are outlined.
/// </summary>
public abstract class ItemCore : ObjectCore
{
    public enum Interactive
    {
        None = 0,
        Static = 1,
        Dynamic = 2,
    }

    public enum State
    {
        None = 0,
        Using = 1,
        Changing = 2,
    }

    public enum Status
    {
        Enable = 0,
        Disable = 1,
    }

    public bool IsReverseRotation;
    public Interactive _Interactive = Interactive.None;
    public State _State = State.None;
    public Status _Status = Status.Enable;
    public ListenMessage[] _ListenMessages = [];

    protected override void OnEnable() => SubscribeReceivers();

    protected override void OnDisable() => UnsubscribeReceivers();

    protected override void OnDestroy() => UnsubscribeReceivers();

    /// <summary>The state as seen by the part of that name; the base ignores the name.</summary>
    public virtual State GetState(string _name) => _State;

    /// <summary>The kind's reaction to a click message ["Click", part name, tag(, "Claim")].</summary>
    public virtual void OnListenMessage(string[] msg)
    {
    }

    /// <summary>A click on the player's behalf (the family's door trigger).</summary>
    public virtual void OnListenParamsMessage(string[] msg) => OnListenMessage(msg);

    public virtual void OnUse(int _objectId)
    {
    }

    public virtual void OnMerge(int _objectId)
    {
    }

    /// <summary>
    /// What the object waits for before it opens or gives up what it holds; nothing for the base. Each kind with
    /// conditions tells its own, so whatever reasons about the house (the order check of the scene validator) asks
    /// every kind alike and a new kind needs no change there.
    /// </summary>
    public virtual ItemNeeds Needs => ItemNeeds.Nothing;

    /// <summary>Restores the object from its saved record.</summary>
    public virtual void ImportData(string[] msg)
    {
    }

    /// <summary>Highlights every part of the object, or none.</summary>
    public virtual void Outline(bool _outline)
    {
        foreach (var receiver in _ListenMessages)
        {
            if (receiver is null) continue;
            if (_outline) receiver.OnOutline();
            else receiver.OnStandard();
        }
    }

    /// <summary>The handler each receiver calls: the object is reached, then it reacts.</summary>
    public void OnInteractObject(string[] msg)
    {
        ReportReached();
        OnListenMessage(msg);
    }

    /// <summary>Only entering the look mode matters: nothing stays outlined behind the close-up.</summary>
    public void _OnChangeGameState(GameManager.GameState _state)
    {
        if (_state != GameManager.GameState.JustLooks || !Node.ActiveInHierarchy) return;
        Outline(false);
    }

    // Rooms are shown and hidden as the boy walks, and each time their objects hear again: the handlers are made once.
    private Action<string[]>? _clickHandler;
    private Action<GameManager.GameState>? _stateHandler;

    protected void SubscribeReceivers()
    {
        _clickHandler ??= OnInteractObject;
        _stateHandler ??= _OnChangeGameState;
        foreach (var receiver in _ListenMessages)
            if (receiver is not null) receiver._OnListenMessage += _clickHandler;
        InGameEvent.OnGameState += _stateHandler;
    }

    protected void UnsubscribeReceivers()
    {
        if (_stateHandler is null) return;
        foreach (var receiver in _ListenMessages)
            if (receiver is not null) receiver._OnListenMessage -= _clickHandler;
        InGameEvent.OnGameState -= _stateHandler;
    }

    // The registry learns that the object was reached, so the hint no longer points at it; it joins with the registry.
    private void ReportReached() => DirectionSystem.InstanceIfAny?.OnInteractObjectMethod(Node);
}
