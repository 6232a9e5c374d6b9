using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Player;

// What the boy hears from the event hubs: the stick, the look drag, the scene buttons, touches and messages.
public partial class PlayerHandle
{
    /// <summary>A touch that ends farther than this from where it began is a drag, not a tap.</summary>
    public const float TapSlop = 30f;

    private void Subscribe()
    {
        InGameEvent.OnJoystick += OnJoyStickMoved;
        InGameEvent.OnJoyStickRotationed += OnJoyStickRotationed;
        InGameEvent.OnSceneButton += OnSceneButton;
        InGameEvent.OnGameState += OnChangeGameState;
        InGameEvent.OnPlayerSound += onPlayerSound;
        InGameEvent.OnGameReplay += OnReplayEvent;
        InGameEvent.OnChangeStateLight += OnChangeStateLight;
        GameEvent.OnTouchPBegan += OnTouchPBegan;
        GameEvent.OnTouchEnded += OnTouchEnded;
        GameEvent.OnReciveMessage += _OnReciveMessage;
    }

    private void Unsubscribe()
    {
        InGameEvent.OnJoystick -= OnJoyStickMoved;
        InGameEvent.OnJoyStickRotationed -= OnJoyStickRotationed;
        InGameEvent.OnSceneButton -= OnSceneButton;
        InGameEvent.OnGameState -= OnChangeGameState;
        InGameEvent.OnPlayerSound -= onPlayerSound;
        InGameEvent.OnGameReplay -= OnReplayEvent;
        InGameEvent.OnChangeStateLight -= OnChangeStateLight;
        GameEvent.OnTouchPBegan -= OnTouchPBegan;
        GameEvent.OnTouchEnded -= OnTouchEnded;
        GameEvent.OnReciveMessage -= _OnReciveMessage;
    }

    /// <summary>The stick walks the boy; at home, once the game has ended for him, or while an object is held before
    /// his eyes it does not (the looked-at object hears the stick then).</summary>
    public void OnJoyStickMoved(Vector2 direction)
    {
        var state = CurrentGameState;
        if (state is GameManager.GameState.Home or GameManager.GameState.JustLooks || _state == State.Complete) return;
        _joystick = direction;
        caulateMovement(direction);
    }

    /// <summary>Any non-zero stick direction walks at full speed: only its direction in the boy's frame counts.</summary>
    public void caulateMovement(Vector2 direction)
    {
        var local = new Vector3(direction.X, 0f, direction.Y);
        local = local.Length() > 0.00001f ? Vector3.Normalize(local) : Vector3.Zero;
        _movement = Node.TransformDirection(local);
        _magnitude = local.Length();
    }

    public void OnJoyStickRotationed(Vector2 delta)
    {
        if (CurrentGameState != GameManager.GameState.InGame || _state != State.Normal || _CameraLook is null) return;
        _CameraLook.LockAxis = delta;
    }

    public void OnSceneButton(string button)
    {
        switch (button)
        {
            case "Stoop":
                OnBodyState(BodyState.Stoop, true);
                break;
            case "Erect":
                OnBodyState(BodyState.Erect, true);
                break;
            case "Interactive":
                OnInteractiveButton();
                break;
            case "Speed":
                _upSpeed = !_upSpeed;
                break;
        }
    }

    public void OnChangeGameState(GameManager.GameState state)
    {
        _magnitude = 0f;
        _movement = Vector3.Zero;
    }

    // "open quest" and "quest complete" are accepted and play nothing.
    public void onPlayerSound(string sound)
    {
    }

    public void OnReplayEvent(int replay)
    {
        Node.Position = _initalizedPosition;
        Node.EulerAngles = _initalizedRotation;
        _state = State.Normal;
        _CameraLook?.CameraView(null);
        if (_rb is not null) _rb.IsKinematic = false;
        OnBodyState(BodyState.Erect, true);
    }

    public void OnChangeStateLight(bool on) => StaticVariable.SetActive(_light, on);

    public void OnTouchPBegan(Vector2 position) => _TouchBeganPosition = position;

    /// <summary>A tap clicks the part under the finger, claiming it, and drops its highlight.</summary>
    public void OnTouchEnded(Vector2 position)
    {
        if (Vector2.Distance(position, _TouchBeganPosition) > TapSlop) return;
        if (FindListenerUnder(position) is not { } found) return;
        found.Listener.SendMessage(["Click", found.Node.Name, found.Node.Tag, "Claim"]);
        found.Listener.SendMessage(["Outline", "Disable"]);
    }

    /// <summary>The use button clicks the part at the centre of the screen.</summary>
    public void OnInteractiveButton()
    {
        if (FindListenerUnder(RaycastSystem.ScreenCentre()) is not { } found) return;
        found.Listener.SendMessage(["Click", found.Node.Name, found.Node.Tag]);
    }

    public void _OnReciveMessage(string message, string[] args)
    {
        if (message != "PLAYER" || args is null || args.Length == 0) return;
        if (args[0] != "Gas Injection" && args[0] != "Return to run") return;
        OnInitialized();
        _CameraLook?.CameraView(null);
    }

    // The click receiver of the part the pointer ray meets within reach, if any.
    private static (ListenMessage Listener, Node Node)? FindListenerUnder(Vector2 screenPoint)
    {
        var pointer = RaycastSystem.Instance;
        if (pointer is null || !pointer.PerformRaycast(out var hit, screenPoint)) return null;
        var reach = PlayScene.Reach;
        if (!(hit.Distance < reach) || hit.Node is not { } node) return null;
        var listener = node.GetComponent<ListenMessage>();
        return listener is null ? null : (listener, node);
    }
}
