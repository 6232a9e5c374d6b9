namespace Stillhouse.Engine.Ui;

/// <summary>
/// A list of actions a widget runs (a button's click). Invoking allocates nothing; listeners added or removed
/// while it runs take effect from the next invocation. A listener that throws is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly Component? _owner;
    private readonly string _name;
    private Action[] _listeners = [];

    public UiEvent()
        : this(null, "event")
    {
    }

    /// <summary>An event of a widget; a failing listener is logged with the widget's type, node and this name.</summary>
    public UiEvent(Component? owner, string name)
    {
        _owner = owner;
        _name = name;
    }

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var kept = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, kept, 0, index);
        Array.Copy(_listeners, index + 1, kept, index, kept.Length - index);
        _listeners = kept;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception exception)
            {
                UiEventFailure.Log(_owner, _name, listeners[i], exception);
            }
        }
    }
}
