using System.Globalization;
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// The spice shelf: a row of glass bottles holding layers of coloured spice. Clicked, it hangs before the eyes; a tap
/// lifts a bottle, a tap on another pours the lifted bottle's top layer over (any colour onto any bottle with room).
/// Five bottles each full of one colour solve it: what it kept appears, its drawer slides open and the game walks
/// again. Once solved, a click slides the drawer out or in.
/// </summary>
/// <remarks>
/// A bottle node's first child is its tilt node, which holds the inner pivot "Rotation" and, as its second child, the
/// slot container; each slot (bottom first) holds at most one layer, named by its colour. The bookkeeping
/// (<see cref="bottleInfos"/>) is rebuilt from the scene at every visit; the layers stay where they were poured.
/// </remarks>
public sealed partial class SortKitchenObject : DynamicItemCore
{
    public const string SkipButton = "Skip";
    public const string AnalyticsLabel = "sort_spice";
    public const string BottlePrefix = "Bottle_";
    public const string InnerPivotName = "Rotation";
    public const int BottlesToSolve = 5;

    /// <summary>Where the drawer stands out when open, along its local x, unless the scene says otherwise; shut it
    /// stands at 0.</summary>
    public const float DrawerOpenX = 0.55f;

    private const float DrawerSeconds = 0.2f;
    private const float AboveEyes = 0.7f;
    private const float PourSideways = 0.3f;
    private const float TiltDegrees = 80f;
    private const float LayerRise = 0.005f;
    private const float SkipSettleSeconds = 0.5f;

    public Vector3 _initalizedPosition;
    public Vector3 _initalizedRotation;
    public float _distanceFromCamera = 2f;
    public Node?[] _awserObjects = [];
    public Node?[] bottles = [];
    public BottleInfo[]? bottleInfos;
    public Collider? _collider;
    public Node? _position;

    /// <summary>Nodes lying in the drawer that ride along as it slides (what it keeps is not its child in the house).</summary>
    public Node?[] _drawerContents = [];

    /// <summary>How far a tapped bottle rises along its local y; a house built to a smaller unit lifts it higher to
    /// show the same.</summary>
    public float _liftHeight = 0.08f;

    /// <summary>How far the drawer slides out; a deeper drawer in a house of a smaller unit goes further to show what it keeps.</summary>
    public float _drawerOpen = DrawerOpenX;

    public BottleInfo? _firstBottle;
    public BottleInfo? _lastBottle;
    public Vector3 _fistBottlePosition;
    public Vector3 _fistBottleRotation;
    public bool _isBottleMove;

    private readonly MaterialPropertyBlock _tint = new();
    private Vector3[] _contentOffsets = [];

    public override void OnCreate()
    {
        base.OnCreate();
        _Mechanism = Mechanism.CenterLook;
        _initalizedPosition = Node.Position;
        _initalizedRotation = Node.EulerAngles;
        TintLayers();
    }

    /// <summary>Sorting asks for no tool; what it gives lies below it (in its drawer), so whatever reasons about the house
    /// reaches that only through the shelf.</summary>
    public override ItemNeeds Needs => ItemNeeds.Nothing;

    public override void OnListenMessage(string[] msg)
    {
        if (msg is null || msg.Length == 0) return;
        if (IsComplete())
        {
            SlideDrawer(_position is { } drawer && drawer.LocalPosition.X > 0.01f ? 0f : _drawerOpen);
            if (!LookModePose.IsLooking) Services.AnalyticsReports.ItemClick(AnalyticsLabel);
            return;
        }
        if (_State == State.None)
        {
            // Another object held before the eyes keeps them; a tap that lands on the shelf behind it does nothing.
            if (LookModePose.IsLooking) return;
            _State = State.Using;
            InGameEvent.OnChangeStateLightMethod(false);
            ScreenSystem.Instance?._JustLooksUICanvas?.SetImplementState(_JustLooksState);
            AddJustLooksEvent();
            RebuildBottleInfos();
            if (_collider is not null) _collider.Enabled = false;
            return;
        }
        if (!LookModePose.IsLooking) return;
        // A pour under way (a bottle lifted and a target chosen) takes no further tap until its bottle is back.
        if (_isBottleMove || _lastBottle is not null) return;
        _isBottleMove = true;
        OnTapBottle(msg.Length > 1 ? msg[1] : "");
    }

    public override void OnSceneButton(string msg)
    {
        base.OnSceneButton(msg);
        if (msg == SkipButton) SkipSort();
    }

    public override void JustLooksOnResetButton()
    {
        Node.KillTweens();
        Node.TweenRotate(_initalizedRotation, DrawerSeconds);
    }

    public override void JustLooksOnExitButton()
    {
        Node.KillTweens();
        _turnBack ??= TurnBackToRest;
        Node.TweenMove(_initalizedPosition, DrawerSeconds).OnComplete(_turnBack);
        SettleBottles();
        base.JustLooksOnExitButton();
        InGameEvent.OnPlayerSoundMethod("open quest");
        if (_collider is not null) _collider.Enabled = true;
        InGameEvent.OnChangeStateLightMethod(true);
    }

    /// <summary>While looked at, the shelf hangs before the eyes and faces them, whichever way the boy turns.</summary>
    protected override void Update()
    {
        if (_State == State.None || CenterHandle.Instance is not { } center) return;
        Node.Position = center.GetPosition(_distanceFromCamera) + Vector3.UnitY * AboveEyes;
        Node.Rotation = Rotation.LookRotation(-center.GetDirection());
    }

    /// <summary>
    /// Solved already, or now: five bottles counted full of one colour. The moment it is solved it is finished for
    /// good and its record is written.
    /// </summary>
    public bool IsComplete()
    {
        if (_Status == Status.Disable) return true;
        if (bottleInfos is null || bottleInfos.Length == 0) return false;
        var complete = 0;
        foreach (var info in bottleInfos)
            if (info.BottleComplete) complete++;
        if (complete != BottlesToSolve) return false;
        _Status = Status.Disable;
        GameRuntimeData.Instance?.RuntimeItemSave([GetRecordKey(), "None", nameof(Status.Disable)]);
        return true;
    }

    /// <summary>Whether the bottle is now full of one colour; a bottle with an empty bottom slot is left as it was.</summary>
    public void Checkicg(BottleInfo info)
    {
        if (info.BottleColors.Length == 0 || info.BottleColors[0] is not { } bottom) return;
        var complete = true;
        foreach (var layer in info.BottleColors)
        {
            if (layer is not null && layer.Name == bottom.Name) continue;
            complete = false;
            break;
        }
        info.BottleComplete = complete;
        CheckingComplete();
    }

    /// <summary>Once solved: the sound, what it kept shown, look mode left and the drawer out.</summary>
    public void CheckingComplete()
    {
        if (!IsComplete()) return;
        InGameEvent.OnPlayerSoundMethod("quest complete");
        foreach (var shown in _awserObjects) StaticVariable.Show(shown);
        LookModePose.Leave();
        SlideDrawer(_drawerOpen);
    }

    /// <summary>The bookkeeping of the bottle of that node name, or null.</summary>
    public static BottleInfo? Find(BottleInfo[]? arr, string bottle)
    {
        if (arr is null) return null;
        foreach (var info in arr)
            if (info.BottleId is { } node && node.Name == bottle) return info;
        return null;
    }

    /// <summary>
    /// A solved shelf comes back solved: a click slides its drawer. What it kept is shown again too, unless it is a tool
    /// already taken or used, so a game saved between solving and taking is not left without it.
    /// </summary>
    public override void ImportData(string[] msg)
    {
        if (msg is null || msg.Length == 0 || (msg[0] != GetRecordKey() && msg[0] != Node.Name)) return;
        _Status = ObjectRecord.Read<Status>(msg, 2);
        if (_Status != Status.Disable) return;
        foreach (var shown in _awserObjects)
            if (shown is not null && !IsToolHad(shown)) StaticVariable.Show(shown);
    }

    private static bool IsToolHad(Node node)
    {
        if (node.GetComponent<ImplementObject>() is not { } tool || RuntimeData.Instance is not { } hands) return false;
        var kind = (PoolName)tool._ObjectID;
        return hands.IsImplements(kind) || hands.ImplementUsingeds.Contains(kind);
    }

    /// <summary>Reads every bottle's slots from the scene; nothing counts as full of one colour until it is poured into.</summary>
    private void RebuildBottleInfos()
    {
        var infos = new BottleInfo[bottles.Length];
        for (var i = 0; i < bottles.Length; i++)
        {
            var info = new BottleInfo { BottleId = bottles[i] };
            infos[i] = info;
            if (SlotsOf(bottles[i]) is not { } slots)
            {
                Debug.LogWarning("Spice bottle " + (i + 1) + " has no tilt node with a slot container; it holds nothing");
                continue;
            }
            info.BottleColors = new Node?[slots.ChildCount];
            for (var s = 0; s < slots.ChildCount; s++)
            {
                var slot = slots.GetChild(s);
                if (slot.ChildCount == 0) continue;
                info.BottleColors[s] = slot.GetChild(0);
                info.BottleColorCount++;
            }
        }
        bottleInfos = infos;
        TintLayers();
    }

    private static Node? TiltOf(Node? bottle) => bottle is { ChildCount: > 0 } ? bottle.GetChild(0) : null;

    private static Node? SlotsOf(Node? bottle) => TiltOf(bottle) is { ChildCount: > 1 } tilt ? tilt.GetChild(1) : null;

    private static Node? InnerPivotOf(Node? bottle) => TiltOf(bottle)?.FindChild(InnerPivotName);

    private void TintLayers()
    {
        foreach (var bottle in bottles)
        {
            if (SlotsOf(bottle) is not { } slots) continue;
            for (var s = 0; s < slots.ChildCount; s++)
            {
                var slot = slots.GetChild(s);
                if (slot.ChildCount > 0) SpiceColors.Tint(slot.GetChild(0), _tint);
            }
        }
    }

    /// <summary>Slides the drawer to that local x; what lies in it rides along.</summary>
    private void SlideDrawer(float x)
    {
        if (_position is null) return;
        _position.KillTweens();
        KeepContentOffsets();
        _carryContents ??= CarryContents;
        _position.TweenLocalMoveX(x, DrawerSeconds).OnUpdate(_carryContents);
    }

    private void KeepContentOffsets()
    {
        if (_position is null) return;
        if (_contentOffsets.Length != _drawerContents.Length) _contentOffsets = new Vector3[_drawerContents.Length];
        for (var i = 0; i < _drawerContents.Length; i++)
            if (_drawerContents[i] is { } content) _contentOffsets[i] = _position.InverseTransformPoint(content.Position);
    }

    private void CarryContents()
    {
        if (_position is null) return;
        for (var i = 0; i < _drawerContents.Length && i < _contentOffsets.Length; i++)
            if (_drawerContents[i] is { } content) content.Position = _position.TransformPoint(_contentOffsets[i]);
    }

    private void TurnBackToRest()
    {
        Node.KillTweens();
        Node.TweenRotate(_initalizedRotation, DrawerSeconds);
    }

    private Action? _turnBack;
    private Action? _carryContents;

    private static string Logged(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
