using System.Numerics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// A lock of three number rings (hundreds, tens, units) that opens when they read its code, or when the two marker
/// parts "box-1" and "box-3" are both inside its trigger volumes. It is worked before the eyes in look mode with the
/// boy's lamp off; the rings and volumes keep reporting while it is enabled, looked at or not. A solved lock's
/// <see cref="ItemCore._Status"/> is Disable; what solving does besides is the kind's.
/// </summary>
public abstract class RingLockCore : DynamicItemCore
{
    public const string SkipButton = "Skip";
    public const string FirstMarker = "box-1";
    public const string LastMarker = "box-3";

    public Vector3 _initalizedPosition;
    public Vector3 _initalizedRotation;
    public float _distanceFromCamera = 2f;
    public float _offsetYFromCamera = 1f;
    public Vector3 _rotationFromCamera;
    public bool isRotation = true;
    public RotationToNumber[] rotationToNumbers = [];
    public RotationObjectMessage[] rotationObjectMessages = [];
    public int number;
    public int realPassword;
    public List<string> _triggers = [];

    private Action? _ringChanged;
    private Action<string>? _markerEntered;
    private Action<string>? _markerLeft;
    private Action? _turnBack;
    private bool _listening;

    public override void OnCreate()
    {
        base.OnCreate();
        _Mechanism = Mechanism.JustLook;
        _initalizedPosition = Node.Position;
        _initalizedRotation = Node.EulerAngles;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _ringChanged ??= rotationNumber;
        _markerEntered ??= OnMarkerEnter;
        _markerLeft ??= OnMarkerExit;
        if (_listening) return;
        foreach (var ring in rotationToNumbers)
            if (ring is not null) ring.OnRotationResponse += _ringChanged;
        foreach (var reporter in rotationObjectMessages)
        {
            if (reporter is null) continue;
            reporter.OnEnter += _markerEntered;
            reporter.OnExit += _markerLeft;
        }
        _listening = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopListening();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopListening();
    }

    /// <summary>Reads the three rings; the code they make solves the lock.</summary>
    public void rotationNumber()
    {
        number = RingDigit(0) * 100 + RingDigit(1) * 10 + RingDigit(2);
        if (number == realPassword) Solve(byMarkers: false);
    }

    public void OnMarkerEnter(string part)
    {
        if (!_triggers.Contains(part)) _triggers.Add(part);
        if (_triggers.Contains(FirstMarker) && _triggers.Contains(LastMarker)) Solve(byMarkers: true);
    }

    public void OnMarkerExit(string part) => _triggers.Remove(part);

    public override void OnSceneButton(string msg)
    {
        base.OnSceneButton(msg);
        if (msg != SkipButton) return;
        number = realPassword;
        Solve(byMarkers: false);
    }

    /// <summary>Brings the lock before the eyes with the lamp off, unless something is looked at already.</summary>
    protected bool TryLook(string[] msg)
    {
        if (msg is null || msg.Length == 0 || LookModePose.IsLooking) return false;
        Ui.ScreenSystem.Instance?._JustLooksUICanvas?.SetImplementState(_JustLooksState);
        AddJustLooksEvent();
        caculateLookViewPositionAndRotation();
        InGameEvent.OnChangeStateLightMethod(false);
        return true;
    }

    public void caculateLookViewPositionAndRotation() =>
        LookModePose.PlaceBeforeEyes(Node, _distanceFromCamera, _offsetYFromCamera, _rotationFromCamera);

    public override void JustLooksOnExitButton()
    {
        _turnBack ??= JustLooksOnResetButton;
        LookModePose.GlideBack(Node, _initalizedPosition, _turnBack);
        base.JustLooksOnExitButton();
        InGameEvent.OnChangeStateLightMethod(true);
    }

    public override void JustLooksOnResetButton() => LookModePose.TurnBack(Node, _initalizedRotation);

    /// <summary>[name, tool, state, status], as every kind of ring lock writes it.</summary>
    public string[] Record() => [GetRecordKey(), _require.ToString(), _State.ToString(), _Status.ToString()];

    protected void WriteRecord() => GameRuntimeData.Instance?.RuntimeItemSave(Record());

    /// <summary>The lock reads its code; <paramref name="byMarkers"/> when both markers got there first.</summary>
    protected abstract void Solve(bool byMarkers);

    private int RingDigit(int index) =>
        index < rotationToNumbers.Length && rotationToNumbers[index] is { } ring ? ring.realNumber : 0;

    private void StopListening()
    {
        if (!_listening) return;
        foreach (var ring in rotationToNumbers)
            if (ring is not null) ring.OnRotationResponse -= _ringChanged;
        foreach (var reporter in rotationObjectMessages)
        {
            if (reporter is null) continue;
            reporter.OnEnter -= _markerEntered;
            reporter.OnExit -= _markerLeft;
        }
        _listening = false;
    }
}
