using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.World;

/// <summary>
/// Furniture that opens in place: a drawer slides, a wing turns, a curtain stretches. It may be locked by a tool
/// or by another object until its first use; after that it opens and closes freely.
/// </summary>
public sealed partial class InteractObject : StaticItemCore
{
    public enum InteractType
    {
        None = 0,
        Drawer = 1,
        Wings = 2,
        Slander = 3,
        Import = 4,
    }

    public enum Direction
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public const string WingsNodeName = "Rotation";
    public const string DrawerNodeName = "Position";
    public const string SlanderNodeName = "Slander";

    public Sound openSound = Sound.None;
    public Sound closeSound = Sound.None;
    public bool _isReverse;
    public InteractType _interactType = InteractType.None;
    public Direction _interactDirection = Direction.X;
    public float _offsetPosition = 0.4f;
    public bool _maximusRotation;
    public float _targetRotation;
    /// <summary>Shown while the object is locked.</summary>
    public new string _message = "";
    public float _shakeStrenger = 0.002f;
    public PoolName _require = PoolName.None;
    public Node? _supportObject;
    public ItemCore? _requireByObject;
    public bool isVitualMove;
    public Node? _objectMove;
    public Node? _vitualPositionByObject;
    public Vector3 _createPosition;
    public Vector3 _createRotation;

    public override void OnCreate()
    {
        base.OnCreate();
        _interactType = Node.Name switch
        {
            WingsNodeName => InteractType.Wings,
            DrawerNodeName => InteractType.Drawer,
            SlanderNodeName => InteractType.Slander,
            _ => _interactType,
        };
        _createPosition = Node.LocalPosition;
        _createRotation = Node.LocalEulerAngles;
    }

    public override void OnListenMessage(string[] msg)
    {
        if (!GameManager.IsDefaultGameEvent) return;
        if (msg is null || msg.Length == 0) return;
        if (_Status == Status.Enable && !IsCheckingRequire()) return;
        _Status = Status.Disable;
        InGameEvent.OnGameMissionMethod((PoolName)_ObjectID, [Node.Name, nameof(Status.Disable)]);
        if (_State == State.Using)
        {
            PlayAtObject(closeSound);
            NoneObject();
        }
        else
        {
            PlayAtObject(openSound);
            UsingObject();
        }

        GameRuntimeData.Instance?.RuntimeItemSave(Record());
    }

    /// <summary>Until its first opening: its tool, or only without one its condition object (a carried tool opens it
    /// whatever that object's state, see <see cref="IsCheckingRequire"/>). Once unlocked it needs nothing.</summary>
    public override ItemNeeds Needs =>
        _Status == Status.Disable ? ItemNeeds.Nothing
        : _require != PoolName.None ? ItemNeeds.Nothing with { Tools = [_require] }
        : ItemNeeds.Nothing with { Object = _requireByObject?.Node };

    /// <summary>True when the object may open. A carried tool it needs is used up; a missing one refuses with a shake.</summary>
    public bool IsCheckingRequire()
    {
        if (_require != PoolName.None)
        {
            if (!CarriedTool.IsCarried(_require))
            {
                Refuse();
                return false;
            }
            SoundManager.Instance?.PlayOnShot(Sound.MosaicSlide, 1f);
            CarriedTool.Consume(_require);
            _supportObject?.SetActive(false);
            _require = PoolName.None;
            return true;
        }

        if (_requireByObject is not null && _requireByObject._Status != Status.Disable)
        {
            Refuse();
            return false;
        }

        return true;
    }

    /// <summary>Brings the object back from [name, tool, state, status]; a locked one keeps its pose in the scene.</summary>
    public override void ImportData(string[] msg)
    {
        if (msg is null) return;
        _require = ObjectRecord.Read<PoolName>(msg, 1);
        var saved = ObjectRecord.Read<State>(msg, 2);
        _Status = ObjectRecord.Read<Status>(msg, 3);
        if (_Status != Status.Disable) return;
        _supportObject?.SetActive(false);
        if (saved == State.Using) UsingObject();
    }

    public string[] Record() => [GetRecordKey(), _require.ToString(), _State.ToString(), _Status.ToString()];

    private void PlayAtObject(Sound sound)
    {
        if (sound == Sound.None)
        {
            Debug.LogError(Node.Name + " null sound");
            return;
        }
        SoundManager.Instance?.PlaySoundAtLocation(sound, Node.Position, 0.5f);
    }

    private void Refuse()
    {
        _restoreCreatePose ??= RestoreCreatePose;
        Refusal.Play(Node, _message, _shakeStrenger, _restoreCreatePose);
    }

    private void RestoreCreatePose()
    {
        Node.LocalPosition = _createPosition;
        Node.LocalEulerAngles = _createRotation;
    }
}
