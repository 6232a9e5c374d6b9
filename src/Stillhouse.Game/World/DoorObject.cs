using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.World;

/// <summary>
/// A door whose leaf turns about its hinge. It may be held shut by up to two keys (used in order), by another
/// object that must be finished first, and by the room it can be opened from; each condition, once met, is
/// cleared for good. A refusal shows its message, thuds and shakes the leaf.
/// </summary>
public sealed class DoorObject : StaticItemCore
{
    public const string KeyTutorialEvent = "_tutorial_2nd";
    private const float SwingSeconds = 0.5f;
    private const float ShakeStrength = 0.01f;

    public static readonly Color LockedMark = new(1f, 0f, 0f, 1f);
    public static readonly Color FreeMark = new(0f, 1f, 0f, 1f);

    public Node? _doorObject;
    public Vector3 _doorPosition;
    public Vector3 _doorRotation;
    public PoolName _require = PoolName.None;
    public PoolName _require2 = PoolName.None;
    public string _msgRequire = "";
    public string _msgRequire2 = "";
    public Node? _requireByObject;
    public string _msgRequireObject = "";
    public EnviromentSystem.Room _requireByRoom = EnviromentSystem.Room.None;
    public string _msgRequireRoom = "";
    public Node? _supportObject;
    public SpriteRenderer? _minimapDoor;

    private Action? _restoreRestPose;

    // The leaf's swing, made on the first swing and played again for every later one: the family opens and shuts
    // doors all through the game.
    private ValueTween<Vector3>? _swing;
    private Node? _swingLeaf;

    public override void OnCreate()
    {
        base.OnCreate();
        _ObjectID = (int)PoolName.Door;
        var leaf = Leaf;
        _doorPosition = leaf.LocalPosition;
        _doorRotation = leaf.LocalEulerAngles;
        IsChangeMiniMapColor();
    }

    /// <summary>Its keys in the order they are used, its condition object and its room, each until it is met.</summary>
    public override ItemNeeds Needs => new(ItemNeeds.ToolsOf(_require, _require2), _requireByObject, _requireByRoom);

    /// <summary>The node that turns; the door's own node when no leaf is set.</summary>
    public Node Leaf => _doorObject ?? Node;

    public override void OnListenMessage(string[] msg)
    {
        if (!GameManager.IsDefaultGameEvent) return;
        if (IsRequire()) return;
        IsChangeMiniMapColor();
        _supportObject?.SetActive(false);
        changeStateDoor(msg);
        InGameEvent.OnGameMissionMethod(PoolName.Door, [Node.Name]);
        GameRuntimeData.Instance?.RuntimeDoorSave(Record());
    }

    public void OpenDoor()
    {
        if (_State != State.None) return;
        _State = State.Using;
        Swing(Sound.OpenDoor, IsReverseRotation ? 90f : -90f);
    }

    public void CloseDoor()
    {
        if (_State != State.Using) return;
        _State = State.None;
        Swing(Sound.CloseDoor, 0f);
    }

    /// <summary>True while the door is held shut. Keys that are carried are used up as their condition is passed.</summary>
    public bool IsRequire()
    {
        if (!PassKey(ref _require, _msgRequire)) return true;
        if (!PassKey(ref _require2, _msgRequire2)) return true;
        if (_requireByObject is not null && _requireByObject.GetComponent<ItemCore>() is { } condition
            && condition._Status != Status.Disable)
        {
            Refuse(_msgRequireObject, false);
            return true;
        }

        if (_requireByRoom != EnviromentSystem.Room.None)
        {
            if (EnviromentSystem.InstanceIfAny?._Room != _requireByRoom)
            {
                Refuse(_msgRequireRoom, false);
                return true;
            }
            _requireByRoom = EnviromentSystem.Room.None;
        }

        return false;
    }

    /// <summary>True while any condition is configured, met or not; a condition object counts even once finished.</summary>
    public bool IsRequireNotUseImplements() =>
        _require != PoolName.None || _require2 != PoolName.None || _requireByObject is not null
        || _requireByRoom != EnviromentSystem.Room.None;

    public void IsChangeMiniMapColor()
    {
        if (_minimapDoor is null) return;
        _minimapDoor.Color = IsRequireNotUseImplements() ? LockedMark : FreeMark;
    }

    public void changeStateDoor(string[] msg)
    {
        if (msg is null || msg.Length == 0) return;
        if (_State == State.Using) CloseDoor();
        else OpenDoor();
    }

    /// <summary>Brings the door back from [name, key, second key, room, state]; conditions are tested as a click would.</summary>
    public override void ImportData(string[] msg)
    {
        if (msg is null) return;
        _require = ObjectRecord.Read<PoolName>(msg, 1);
        _require2 = ObjectRecord.Read<PoolName>(msg, 2);
        _requireByRoom = ObjectRecord.Read<EnviromentSystem.Room>(msg, 3);
        var saved = ObjectRecord.Read<State>(msg, 4);
        if (!IsRequire()) _supportObject?.SetActive(false);
        IsChangeMiniMapColor();
        if (saved == State.Using)
        {
            _State = State.None;
            OpenDoor();
        }
        else
        {
            _State = State.Using;
            CloseDoor();
        }
    }

    public string[] Record() =>
        [GetRecordKey(), _require.ToString(), _require2.ToString(), _requireByRoom.ToString(), _State.ToString()];

    private bool PassKey(ref PoolName key, string missingMessage)
    {
        if (key == PoolName.None) return true;
        if (!CarriedTool.IsCarried(key))
        {
            Refuse(missingMessage, true);
            return false;
        }
        CarriedTool.Consume(key);
        key = PoolName.None;
        // The key is gone from the hands and from the save, so the door must remember it no longer needs it,
        // even when a later condition keeps it shut.
        GameRuntimeData.Instance?.RuntimeDoorSave(Record());
        return true;
    }

    private void Refuse(string message, bool isKey)
    {
        _restoreRestPose ??= RestoreRestPosition;
        Refusal.Play(Leaf, message, ShakeStrength, _restoreRestPose);
        if (isKey) InGameEvent.OnTutorialEventMethod(KeyTutorialEvent);
    }

    private void RestoreRestPosition() => Leaf.LocalPosition = _doorPosition;

    private void Swing(Sound sound, float yaw)
    {
        var leaf = Leaf;
        SoundManager.Instance?.PlaySoundAtLocation(sound, leaf.Position, 0.5f);
        leaf.KillTweens();
        var angles = leaf.LocalEulerAngles;
        var turned = new Vector3(angles.X, yaw, angles.Z);
        if (_swing is null || !ReferenceEquals(_swingLeaf, leaf))
        {
            _swing = leaf.TweenLocalRotate(turned, SwingSeconds);
            _swingLeaf = leaf;
        }
        else
        {
            _swing.Restart(turned);
        }
    }
}
