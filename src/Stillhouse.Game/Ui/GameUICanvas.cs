using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The play screen: movement and action buttons, the two timed aids, the panels of the ball-shooting event and of
/// the rescue, the health bar and the mission panel. Its buttons become scene buttons and channel messages; the
/// "Event" channel switches its panels between ordinary play, ball shooting and the rescue, and every room change
/// returns it to ordinary play. Each frame it runs, in this order, the speed aid, the see-through aid, the event's
/// countdown, the rescue's countdown and the health bar; none of the clocks runs while the game is paused.
/// </summary>
public sealed partial class GameUICanvas : Component
{
    public const string BathroomHintPreference = "tutorial_bathroom";
    public const string MinimapTutorialPreference = "tutorial_3rd_minimap_complete";

    public Node? _movementCanvas;
    public Node? _handleCanvas;
    public Node? _weaponCanvas;
    public Node? _supportCanvas;
    public Node? btnHintObject;
    public Node? btnMapObject;
    public Node? pushDownBtn;
    public Node? pushUpBtn;

    private Action<bool>? _onMissionComplete;
    private Action<PoolName, string[]>? _onMission;
    private Action<string, string[]>? _onMessage;
    private Action<string>? _onRoom;
    private Action? _onLanguage;
    private Action? _countPushUp;

    /// <summary>Builds the screen for a game that starts.</summary>
    public void CreateGameUICanvas()
    {
        // A reminder the screen has always logged at start; an error line on every start would drown real ones.
        Debug.Log("Kiểm tra lại phần show map");
        CheckingBathRoom();
        CheckingMissionUI();
        ItemBar?.LoadItemSupport();
    }

    /// <summary>Shows the hint button once the bathroom has been reached, in this game or any before.</summary>
    public void CheckingBathRoom()
    {
        Debug.Log("vào nhà tắm sẽ được mở hint");
        StaticVariable.SetActive(btnHintObject, PlayerPrefsOverride.GetBool(BathroomHintPreference));
    }

    /// <summary>Swaps the crouch and stand buttons after the boy's body state changed ("Stoop" or "Erect"); the speed
    /// aid is offered only to a standing boy.</summary>
    public void OnPushUpComplele(string _state)
    {
        if (_state == "Stoop")
        {
            StaticVariable.Show(pushUpBtn);
            StaticVariable.Hide(pushDownBtn);
            StaticVariable.Hide(btnSpeed);
        }
        else if (_state == "Erect")
        {
            StaticVariable.Hide(pushUpBtn);
            StaticVariable.Show(pushDownBtn);
            StaticVariable.Show(btnSpeed);
        }
    }

    /// <summary>Shows ("Show") or hides ("Hide") the button that joins the ball-shooting event. It is never shown
    /// while an event or the rescue runs: the event's trigger stays where it was and may meet the aim again.</summary>
    public void ButtonEventPlayHandle(string[] args)
    {
        if (args is not { Length: > 0 }) return;
        if (args[0] == "Show" && GameManager.IsDefaultGameEvent) StaticVariable.Show(btnEventPlay);
        else if (args[0] == "Hide") StaticVariable.Hide(btnEventPlay);
    }

    /// <summary>Crouches ("Stoop") or stands ("Erect").</summary>
    public void OnPushUpButton(string msg)
    {
        CountClick("push_up");
        InGameEvent.OnSceneButtonMethod(msg);
    }

    public void OnInteractiveButton() => InGameEvent.OnSceneButtonMethod("Interactive");

    /// <summary>Points at the nearest object not yet hinted.</summary>
    public void OnHintButton()
    {
        CountClick("hint");
        DirectionSystem.InstanceIfAny?.FindObject();
    }

    public void OnPauseButton()
    {
        CountClick("pause");
        if (PlayScene.Controller is { } game) game._GameState = GameManager.GameState.Pause;
        Popups?.Popup(Popup.Pause, null, null, []);
    }

    public void OnMapButton()
    {
        CountClick("map");
        Popups?.Popup(Popup.Map, null, null, []);
        if (!PlayerPrefsOverride.GetBool(MinimapTutorialPreference)) Preferences.SetInt(MinimapTutorialPreference, 1);
    }

    /// <summary>Leaves the ball-shooting event.</summary>
    public void OnCloseWeaponButton() => GameEvent.OnSendMessageMethod("Event", [GameManager.DefaultGameEvent]);

    // The crouch and stand buttons may be the touch controls' own, which raise their scene button themselves; their
    // presses are counted here as the screen's own would be.
    protected override void Awake()
    {
        _countPushUp = static () => CountClick("push_up");
        pushDownBtn?.GetComponent<TapButton>()?.onTap.AddListener(_countPushUp);
        pushUpBtn?.GetComponent<TapButton>()?.onTap.AddListener(_countPushUp);
    }

    protected override void OnDestroy()
    {
        if (_countPushUp is null) return;
        if (pushDownBtn is { IsDestroyed: false }) pushDownBtn.GetComponent<TapButton>()?.onTap.RemoveListener(_countPushUp);
        if (pushUpBtn is { IsDestroyed: false }) pushUpBtn.GetComponent<TapButton>()?.onTap.RemoveListener(_countPushUp);
    }

    protected override void OnEnable()
    {
        _onMissionComplete ??= OnGameMissionComplete;
        _onMission ??= OnGameMission;
        _onMessage ??= _OnReciveMessage;
        _onRoom ??= _OnChangeRoom;
        _onLanguage ??= RewriteMissionTexts;
        InGameEvent.OnGameMissionComplete += _onMissionComplete;
        InGameEvent.OnGameMission += _onMission;
        GameEvent.OnReciveMessage += _onMessage;
        GameEvent.OnChangeRoom += _onRoom;
        GameEvent.OnChangeLanguage += _onLanguage;
    }

    protected override void OnDisable()
    {
        InGameEvent.OnGameMissionComplete -= _onMissionComplete;
        InGameEvent.OnGameMission -= _onMission;
        GameEvent.OnReciveMessage -= _onMessage;
        GameEvent.OnChangeRoom -= _onRoom;
        GameEvent.OnChangeLanguage -= _onLanguage;
    }

    protected override void Update()
    {
        // The pause popup stops the family, so it stops the screen's clocks too: a rescue, an event or a boost does
        // not run out behind it.
        var dt = PlayScene.State == GameManager.GameState.Pause ? 0f : Time.DeltaTime;
        UpdateSpeedAid(dt);
        UpdateViewAid(dt);
        UpdateWeaponCountdown(dt);
        UpdateSupportCountdown(dt);
        UpdateHealth(dt);
    }

    private static ItemUICanvas? ItemBar => ScreenSystem.Instance?._ItemUICanvas is { IsDestroyed: false } bar ? bar : null;

    private static PopupUICanvas? Popups => ScreenSystem.Instance?._PopupUICanvas is { IsDestroyed: false } popups ? popups : null;

    private static void CountClick(string name) => Services.AnalyticsReports.ItemClick(name);
}
