using System.Numerics;
using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>
/// The application hub: touch input, rooms, language, pooled objects and the text message channel. Events are
/// raised synchronously to their subscribers in order; components subscribe when enabled and unsubscribe when disabled.
/// </summary>
public partial class GameEvent
{
    /// <summary>The message channel: a channel name ("Event", "NPC", "PLAYER") and its texts. Subscribers combine it directly.</summary>
    public static Action<string, string[]>? OnReciveMessage;

    public static void OnSendMessageMethod(string message, string[] args)
    {
        var handlers = OnReciveMessage;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string, string[]>)handler)(message, args);
            }
            catch (Exception exception)
            {
                HandlerList<Action<string, string[]>>.Report(exception, handler);
            }
        }
    }

    private static readonly HandlerList<Action> _onChangeLanguage = new();
    /// <summary>Screen texts reload in the chosen language.</summary>
    public static event Action OnChangeLanguage
    {
        add => _onChangeLanguage.Add(value);
        remove => _onChangeLanguage.Remove(value);
    }

    public static void OnChangeLanguageMethod() => _onChangeLanguage.Raise();

    private static readonly HandlerList<Action<string>> _onChangeRoom = new();
    /// <summary>The player was found in another room (the room member's name).</summary>
    public static event Action<string> OnChangeRoom
    {
        add => _onChangeRoom.Add(value);
        remove => _onChangeRoom.Remove(value);
    }

    public static void OnChangeRoomMethod(string _roomID) => _onChangeRoom.Raise(_roomID);

    private static readonly HandlerList<Action<Vector2>> _onTouchPBegan = new();
    /// <summary>A touch began at this screen position.</summary>
    public static event Action<Vector2> OnTouchPBegan
    {
        add => _onTouchPBegan.Add(value);
        remove => _onTouchPBegan.Remove(value);
    }

    public static void OnTouchBeganMethod(Vector2 position) => _onTouchPBegan.Raise(position);

    private static readonly HandlerList<Action<Vector2>> _onTouchDrag = new();
    /// <summary>The touch moved or stood still.</summary>
    public static event Action<Vector2> OnTouchDrag
    {
        add => _onTouchDrag.Add(value);
        remove => _onTouchDrag.Remove(value);
    }

    public static void OnTouchDragMethod(Vector2 position) => _onTouchDrag.Raise(position);

    private static readonly HandlerList<Action<Vector2>> _onTouchEnded = new();
    /// <summary>The touch ended (zero when it vanished without an end).</summary>
    public static event Action<Vector2> OnTouchEnded
    {
        add => _onTouchEnded.Add(value);
        remove => _onTouchEnded.Remove(value);
    }

    public static void OnTouchEndedMethod(Vector2 position) => _onTouchEnded.Raise(position);

    private static readonly HandlerList<Action<Node>> _onCreateObject = new();
    /// <summary>The pool handed out a node of a non-effect kind.</summary>
    public static event Action<Node> OnCreateObject
    {
        add => _onCreateObject.Add(value);
        remove => _onCreateObject.Remove(value);
    }

    public static void OnCreateObjectMethod(Node node) => _onCreateObject.Raise(node);

    private static readonly HandlerList<Action<Node>> _onRemoveObject = new();
    /// <summary>A node of a non-effect kind went back to the pool.</summary>
    public static event Action<Node> OnRemoveObject
    {
        add => _onRemoveObject.Add(value);
        remove => _onRemoveObject.Remove(value);
    }

    public static void RemoveObjectMethod(Node node) => _onRemoveObject.Raise(node);

    private static readonly HandlerList<Action<Node>> _onTouchBeganPauseState = new();
    /// <summary>In pause state: the button went down and its ray hit this node.</summary>
    public static event Action<Node> OnTouchBeganPauseState
    {
        add => _onTouchBeganPauseState.Add(value);
        remove => _onTouchBeganPauseState.Remove(value);
    }

    public static void OnTouchBeganPauseStateMethod(Node node) => _onTouchBeganPauseState.Raise(node);

    private static readonly HandlerList<Action<Vector2>> _onTouchMovePauseState = new();
    /// <summary>In pause state: the button is held.</summary>
    public static event Action<Vector2> OnTouchMovePauseState
    {
        add => _onTouchMovePauseState.Add(value);
        remove => _onTouchMovePauseState.Remove(value);
    }

    public static void OnTouchMovePauseStateMethod(Vector2 position) => _onTouchMovePauseState.Raise(position);

    private static readonly HandlerList<Action<Vector2>> _onTouchEndPauseState = new();
    /// <summary>In pause state: the button was released.</summary>
    public static event Action<Vector2> OnTouchEndPauseState
    {
        add => _onTouchEndPauseState.Add(value);
        remove => _onTouchEndPauseState.Remove(value);
    }

    public static void OnTouchEndPauseStateMethod(Vector2 position) => _onTouchEndPauseState.Raise(position);
}
