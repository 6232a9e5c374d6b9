using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// A standing clock whose hands are set in ten-minute steps with the look screen's change buttons; at the target
/// time (or twelve hours after it) it rings, leaves the close view and its little door falls open on what it keeps.
/// </summary>
public sealed class PendulumObject : DynamicItemCore
{
    public const string AnalyticsLabel = "pendulum_clock";
    public const string BackButton = "BackButton";
    public const string NextButton = "NextButton";
    public const string SkipButton = "Skip";
    public const string OpenQuestSound = "open quest";
    public const string QuestCompleteSound = "quest complete";
    private const float HandSeconds = 0.3f;
    private const int MinuteStep = 10;

    public Vector3 _initalizedPosition;
    public Vector3 _initalizedRotation;
    /// <summary>Only y is used: degrees added to the clock's heading when it stands before the eyes.</summary>
    public Vector3 _offSet;
    public float _offSetDistance = 2f;
    public float _offSetHieght;
    public int _timeHour;
    public int _timeMinute;
    /// <summary>Degrees the minute hand turns a minute, about the face's own z; negative turns clockwise as seen from
    /// the front.</summary>
    public float _angleWithMinute = -6f;
    /// <summary>Degrees the hour hand turns a minute.</summary>
    public float _angleWithHour = -0.5f;
    public int _targetHour;
    public int _targetMinute;
    public Node? _rotationHour;
    public Node? _rotationMinute;
    /// <summary>The shut little door, gone once the clock is solved.</summary>
    public Node? _pendilumDoor;
    /// <summary>The little door hanging open, shown once the clock is solved; may be left empty.</summary>
    public Node? _pendilumDoorOpen;
    /// <summary>Where the time to set is to be read; the house's order check lets the clock open only after it.</summary>
    public Node? _codeClue;

    private Action? _turnBackAfterReturn;

    public bool IsSolved => _Status == Status.Disable;

    public override ItemNeeds Needs => IsSolved ? ItemNeeds.Nothing : base.Needs with { Object = _codeClue };

    public override void OnCreate()
    {
        base.OnCreate();
        _ObjectID = (int)PoolName.PendulumClock;
        Node.Tag = nameof(Mechanism.CenterLook);
        _Mechanism = Mechanism.CenterLook;
        _initalizedPosition = Node.Position;
        _initalizedRotation = Node.EulerAngles;
        // A clock restored as solved before it first woke keeps the time it was solved at.
        if (!IsSolved)
        {
            _timeHour = 0;
            _timeMinute = 0;
        }
        caculateTimeToRotation();
        Outline(false);
    }

    public override void OnListenMessage(string[] msg)
    {
        if (msg is null || msg.Length == 0) return;
        if (GameManager.Instance?._GameState == GameManager.GameState.JustLooks) return;
        // Counted for the click report, a solved clock too; sending it joins with the analytics service.
        Services.AnalyticsReports.ItemClick(AnalyticsLabel);
        if (IsSolved) return;
        ScreenSystem.Instance?._JustLooksUICanvas?.SetImplementState(_JustLooksState);
        AddJustLooksEvent();
        InGameEvent.OnPlayerSoundMethod(OpenQuestSound);
        PlaceBeforeEyes();
    }

    public override void OnSceneButton(string msg)
    {
        base.OnSceneButton(msg);
        switch (msg)
        {
            case NextButton:
                SoundManager.Instance?.PlayOnShot(Sound.ClockRotation, 0.5f);
                StepMinutes(MinuteStep);
                break;
            case BackButton:
                SoundManager.Instance?.PlayOnShot(Sound.ClockRotation, 0.5f);
                StepMinutes(-MinuteStep);
                break;
            case SkipButton:
                _timeHour = _targetHour;
                _timeMinute = _targetMinute;
                break;
            default:
                return;
        }
        caculateTimeToRotation();
        checkingTimeWithQuest();
    }

    /// <summary>Turns both hands to the time shown.</summary>
    public void caculateTimeToRotation()
    {
        TurnHand(_rotationMinute, _angleWithMinute * _timeMinute);
        TurnHand(_rotationHour, _angleWithMinute * 5f * _timeHour + _angleWithHour * _timeMinute);
    }

    /// <summary>At the target minute of the target hour, or of the hour twelve after it, the clock is solved.</summary>
    public void checkingTimeWithQuest()
    {
        if (IsSolved) return;
        if (_timeMinute != _targetMinute || (_timeHour != _targetHour && _timeHour != _targetHour + 12)) return;
        SoundManager.Instance?.PlayOnShot(Sound.ClockRing, 0.5f);
        InGameEvent.OnPlayerSoundMethod(QuestCompleteSound);
        LeaveLookMode();
        ShowOpened();
        _Status = Status.Disable;
        GameRuntimeData.Instance?.RuntimeItemSave([GetRecordKey(), _require.ToString(), _State.ToString(), _Status.ToString()]);
    }

    public override void JustLooksOnResetButton() => LookModePose.TurnBack(Node, _initalizedRotation);

    /// <summary>Back where it stood, then turned as it stood; the time stays as set.</summary>
    public override void JustLooksOnExitButton()
    {
        LookModePose.GlideBack(Node, _initalizedPosition, _turnBackAfterReturn ??= JustLooksOnResetButton);
        base.JustLooksOnExitButton();
    }

    public override void ImportData(string[] msg)
    {
        if (msg is null) return;
        _Status = ObjectRecord.Read<Status>(msg, 3);
        if (!IsSolved) return;
        _timeHour = _targetHour;
        _timeMinute = _targetMinute;
        caculateTimeToRotation();
        ShowOpened();
    }

    private void StepMinutes(int minutes)
    {
        _timeMinute += minutes;
        if (_timeMinute >= 60)
        {
            _timeMinute -= 60;
            _timeHour = _timeHour == 23 ? 0 : _timeHour + 1;
        }
        else if (_timeMinute < 0)
        {
            _timeMinute += 60;
            _timeHour = _timeHour == 0 ? 23 : _timeHour - 1;
        }
    }

    private static void TurnHand(Node? hand, float z)
    {
        if (hand is null) return;
        hand.KillTweens();
        hand.TweenLocalRotate(hand.LocalEulerAngles with { Z = z }, HandSeconds);
    }

    private void ShowOpened()
    {
        StaticVariable.Hide(_pendilumDoor);
        StaticVariable.Show(_pendilumDoorOpen);
    }

    // Through the look screen, as its exit button does; without one (a scene with no screens) the clock leaves alone.
    private void LeaveLookMode()
    {
        if (ScreenSystem.Instance?._JustLooksUICanvas is { } screen)
        {
            screen.OnExitButton();
            return;
        }
        if (_State == State.Using) JustLooksOnExitButton();
        if (GameManager.Instance is { } game) game._GameState = GameManager.GameState.InGame;
    }

    // Upright before the eyes whatever the pitch of the look, raised or lowered along the world's vertical.
    private void PlaceBeforeEyes()
    {
        if (CenterHandle.Instance is not { } center) return;
        Node.Position = center.GetPosition(_offSetDistance) + Vector3.UnitY * _offSetHieght;
        var facing = Rotation.ToEuler(center.GetRotation());
        Node.Rotation = Rotation.Euler(0f, facing.Y + _offSet.Y, 0f);
    }
}
