/*
 * Moves the game screen between ordinary play, ball shooting and the rescue when an "Event"
 * message arrives, and counts the last two down. _OnReciveMessage picks which canvases show and
 * refills the matching timer. The update methods take the elapsed time and run a countdown only
 * while its canvas or image is active, so visibility is the running state. A countdown that ends
 * sends the default event, whose case in the same switch restores ordinary play. The health bar is
 * polled separately.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Ui;

// The event modes (ordinary play, ball shooting, the rescue), their countdowns and the health bar.
public sealed partial class GameUICanvas
{
    public const float BallShootSeconds = 60f;
    public const float RescueSeconds = 5f;
    public const string BallShootEvent = "Ball Shoot";

    public Text? _weaponCanvasTimeText;
    public float _weaponTime;
    public Text? _supportCanvasTimer;
    public Image? _supportCanvasGasImage;
    public float _supportTime;

    public Image? heathProgress;
    public float _timerHealth;
    public float _lastHealthProgress = 1f;

    // The countdown texts are rewritten only when their whole second changes.
    private int _weaponSecondsShown = -1;
    /// <summary>
    /// ShowSeconds never yields a negative number, so -1 matches no shown second and forces the
    /// first write of a new countdown.
    /// </summary>
    private int _supportSecondsShown = -1;

    private void _OnReciveMessage(string message, string[] args)
    {
        if (message != "Event") return;
        var mode = args is { Length: > 0 } ? args[0] : "";
        switch (mode)
        {
            case BallShootEvent:
                _weaponTime = BallShootSeconds;
                _weaponSecondsShown = -1;
                StaticVariable.Hide(_handleCanvas);
                StaticVariable.Show(_weaponCanvas);
                StaticVariable.Hide(_supportCanvas);
                ItemBar?.Hide();
                if (EnviromentSystem.InstanceIfAny is { } rooms)
                {
                    rooms.OpenEventByName(BallShootEvent);
                    ShowChildren(rooms.GetEventObjectByName(BallShootEvent));
                }
                break;
            case GameManager.DefaultGameEvent:
                StaticVariable.Show(_movementCanvas);
                StaticVariable.Show(_handleCanvas);
                StaticVariable.Hide(_weaponCanvas);
                StaticVariable.Hide(_supportCanvas);
                ItemBar?.Show();
                EnviromentSystem.InstanceIfAny?.OpenEventByName("");
                break;
            case "Dead Support":
                _supportTime = RescueSeconds;
                _supportSecondsShown = -1;
                // In this switch, only the default game event shows the movement canvas again.
                StaticVariable.Hide(_movementCanvas);
                StaticVariable.Hide(_handleCanvas);
                StaticVariable.Hide(_weaponCanvas);
                StaticVariable.Show(_supportCanvas);
                ItemBar?.Hide();
                StaticVariable.Hide(StaticVariable.FindChildByParent(StaticVariable.FindChildByParent(_supportCanvas, "GasSpray"), "Ad"));
                break;
            // Also reached when the message has no arguments, as the mode is then empty; the
            // movement canvas and item bar keep their state.
            default:
                StaticVariable.Hide(_handleCanvas);
                StaticVariable.Hide(_weaponCanvas);
                StaticVariable.Hide(_supportCanvas);
                break;
        }
    }

    // Whatever runs, a new room is entered in ordinary play.
    private void _OnChangeRoom(string _roomID) => OnCloseWeaponButton();

    private static void ShowChildren(Node? group)
    {
        if (group is null) return;
        for (var i = 0; i < group.ChildCount; i++) StaticVariable.Show(group.GetChild(i));
    }

    private void UpdateWeaponCountdown(float dt)
    {
        if (!StaticVariable.IsActive(_weaponCanvas)) return;
        _weaponTime -= dt;
        ShowSeconds(_weaponCanvasTimeText, _weaponTime, ref _weaponSecondsShown);
        // Nothing here refills the timer, so the message has to lead to the weapon canvas being
        // hidden, or it would be sent again on the next update.
        if (_weaponTime <= 0f) GameEvent.OnSendMessageMethod("Event", [GameManager.DefaultGameEvent]);
    }

    private void UpdateSupportCountdown(float dt)
    {
        if (_supportCanvasGasImage is null || !StaticVariable.IsActive(_supportCanvasGasImage.Node)) return;
        _supportTime -= dt;
        ShowSeconds(_supportCanvasTimer, _supportTime, ref _supportSecondsShown);
        // The fill follows the share of time left: 2.5 of 5 seconds gives 0.5.
        _supportCanvasGasImage.FillAmount = _supportTime / RescueSeconds;
        if (_supportTime > 0f) return;
        GameEvent.OnSendMessageMethod("Event", [GameManager.DefaultGameEvent]);
        GameEvent.OnSendMessageMethod("NPC", ["Return Follow"]);
        GameEvent.OnSendMessageMethod("PLAYER", ["Return to run"]);
    }

    private static void ShowSeconds(Text? label, float seconds, ref int shown)
    {
        // The cast drops the fraction, so 59.98 shows as 59 and the last second as 0; the lower
        // bound catches the step that overshoots zero.
        var whole = Math.Max(0, (int)seconds);
        if (label is null || whole == shown) return;
        shown = whole;
        label.Value = StaticTimerHelper.FormatTime(whole);
    }

    private void UpdateHealth(float dt)
    {
        _timerHealth += dt;
        if (_timerHealth <= 0.5f) return;
        _timerHealth = 0f;
        if (RuntimeData.InstanceIfAny is not { } play) return;
        // Ten health is a full bar, so 7 gives 0.7.
        var target = play._health / 10f;
        if (target == _lastHealthProgress) return;
        _lastHealthProgress = target;
        if (heathProgress is null) return;
        // Stops the earlier fill tween first, so two tweens don't drive the same bar.
        Tween.Kill(heathProgress);
        heathProgress.TweenFillAmount(target, 0.5f);
    }
}
