using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Player;

/// <summary>
/// The aim at the screen centre, examined once every <see cref="_DelayCheckingRaycast"/> seconds: highlights the
/// click receiver there while it is within reach, tells the game controller which object is aimed at, switches the
/// crosshair between its three looks (nothing, a door, another object) and records the looking distance for the
/// boy's lamp. One object listener and one event listener are held at a time; moving the centre to another node,
/// out of reach or onto nothing releases both. In look mode no crosshair look is shown: the object before the eyes
/// is the aim then; nor is one over the home screen, the pause or any other popup.
/// </summary>
public sealed class CenterRaycast : Component
{
    public const int LookNothing = 0;
    public const int LookDoor = 1;
    public const int LookObject = 2;

    private static readonly string[] OutlineEnable = ["Outline", "Enable"];
    private static readonly string[] OutlineDisable = ["Outline", "Disable"];

    /// <summary>The crosshair looks: nothing aimed, a door (or an object of id None), any other object.</summary>
    public Node?[] _Centers = [];
    public int _centerIndex;
    public float _DelayCheckingRaycast = 1f;
    public float _delayRaycastTimer;
    public Node? _ListenMessageTranform;
    public ListenMessage? _ListenMessageCore;
    public ListenEvent? _ListenEventCore;

    private Action<GameManager.GameState>? _onGameState;
    private bool _crosshairHidden;

    protected override void OnEnable()
    {
        _onGameState ??= OnGameState;
        InGameEvent.OnGameState += _onGameState;
    }

    protected override void OnDisable() => InGameEvent.OnGameState -= _onGameState;

    protected override void Update()
    {
        // Popups open and close without a change of state (the map, the settings over play), so this is looked at
        // every frame; it only reads flags.
        ShowCrosshair(IsCrosshairWanted(PlayScene.State));
        _delayRaycastTimer += Time.DeltaTime;
        if (!(_delayRaycastTimer > _DelayCheckingRaycast)) return;
        _delayRaycastTimer = 0f;
        Look();
    }

    /// <summary>One look at the centre of the screen.</summary>
    public void Look()
    {
        var pointer = RaycastSystem.Instance;
        if (pointer is null || !pointer.PerformRaycast(out var hit, RaycastSystem.ScreenCentre()) || hit.Node is not { } node)
        {
            DisableOutline();
            return;
        }
        // Released before the new node is stored, so the node stays known while its listener is held.
        if (!ReferenceEquals(node, _ListenMessageTranform))
        {
            DisableOutline();
            _ListenMessageTranform = node;
        }
        if (RuntimeData.Instance is { } data) data._viewDistance = hit.Distance;
        var game = PlayScene.Controller;
        if (!(hit.Distance < (game?._distanceImplements ?? 12f)))
        {
            DisableOutline();
            return;
        }
        var justLooks = game?._GameState == GameManager.GameState.JustLooks;
        if (_ListenMessageCore is null)
        {
            _ListenMessageCore = node.GetComponent<ListenMessage>();
            if (_ListenMessageCore is not null)
            {
                _ListenMessageCore.SendMessage(justLooks ? OutlineDisable : OutlineEnable);
                if (_ListenMessageCore.Core is not { } core) return;
                var id = (PoolName)core._ObjectID;
                if (game is not null)
                {
                    game._ObjectId = id;
                    game._ObjectTransform = core.Node;
                }
                Center(id is PoolName.Door or PoolName.None ? LookDoor : LookObject);
            }
        }
        if (_ListenEventCore is null && !justLooks)
        {
            _ListenEventCore = node.GetComponent<ListenEvent>();
            _ListenEventCore?.SendMessage(OutlineEnable);
        }
    }

    /// <summary>Drops the held highlights, the aimed object and the crosshair look.</summary>
    public void DisableOutline()
    {
        if (_ListenMessageCore is not null)
        {
            if (!_ListenMessageCore.IsDestroyed) _ListenMessageCore.SendMessage(OutlineDisable);
            _ListenMessageCore = null;
            _ListenMessageTranform = null;
            Center(LookNothing);
            if (PlayScene.Controller is { } game)
            {
                game._ObjectTransform = null;
                game._ObjectId = PoolName.None;
            }
        }
        if (_ListenEventCore is not null)
        {
            if (!_ListenEventCore.IsDestroyed) _ListenEventCore.SendMessage(OutlineDisable);
            _ListenEventCore = null;
        }
    }

    /// <summary>Shows crosshair look <paramref name="index"/> alone (in look mode, from the return to play); the look
    /// already shown is left as it is.</summary>
    public void Center(int index)
    {
        if (index == _centerIndex) return;
        _centerIndex = index;
        ShowLook();
    }

    private void OnGameState(GameManager.GameState state) => ShowCrosshair(IsCrosshairWanted(state));

    // Only in play with nothing over it: in look mode the held object is the aim, and over the home screen or a
    // popup a mark in the middle of the screen would sit on their text and buttons.
    private static bool IsCrosshairWanted(GameManager.GameState state) =>
        state == GameManager.GameState.InGame && !PlayScene.IsPopupShown();

    private void ShowCrosshair(bool shown)
    {
        if (shown != _crosshairHidden) return;
        _crosshairHidden = !shown;
        ShowLook();
    }

    private void ShowLook()
    {
        for (var i = 0; i < _Centers.Length; i++) StaticVariable.SetActive(_Centers[i], i == _centerIndex && !_crosshairHidden);
    }
}
