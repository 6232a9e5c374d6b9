using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Tweening;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Opening;

/// <summary>
/// The short story the loading scene plays once the opening advert step is done, before the play scene is loaded:
/// the car drives up the road (step 0), the family walks to the front door (1), the grandmother opens it (2), and the
/// family eats in the kitchen (3); then the play scene is asked for (4). The car and the walkers follow polylines of
/// the scene each frame; the door and kitchen steps run on real-time delays, so the game's time scale never holds
/// them. Fades to black join the steps and a caption tells each one. The skip button jumps to the kitchen (99): it
/// cancels whatever fade or delay of an earlier step is still pending, so the play scene is asked for exactly once.
/// </summary>
public sealed partial class OpeningSystem : Component
{
    public const int PhaseCar = 0;
    public const int PhaseWalking = 1;
    public const int PhaseDoor = 2;
    public const int PhaseKitchen = 3;
    public const int PhaseFinished = 4;
    public const int PhaseSkipped = 99;

    public const string CaptionCar = "Tom and his family are in the car. They are driving to Grandma’s house. Everyone is happy and excited.";
    public const string CaptionWalking = "The car stops. Tom, Mom, Dad, and his sister get out. They walk together to the front door.";
    public const string CaptionDoor = "At the door, Grandma is waiting. She smiles and opens her arms. “Welcome home!” she says.";
    public const string CaptionKitchen = "Grandma cooks a big meal. The family sits together and eats. They laugh and talk. A 'beautiful' day begins.";

    /// <summary>Metres a second of the walkers, and their turning factor a second.</summary>
    public const float WalkSpeed = 5f;
    public const float WalkTurn = 2f;

    /// <summary>A mover this close to a point of its line has reached it.</summary>
    public const float ArrivalDistance = 0.01f;

    public const float CaptionSeconds = 0.5f;
    public const float FadeSeconds = 0.5f;
    public const float DoorOpensAfter = 1f;
    public const float DoorStepLasts = 2f;
    public const float KitchenLasts = 5f;

    public bool _IsOpening;
    public int _phaseNumber;

    public Vector3 _cameraPhaseCarPosition;
    public Vector3 _cameraPhaseCarRotation;
    public Node? _Camera;
    public Node? _Car;
    public LineRenderer? _lineCar;
    public Node? _familyObjectCar;

    public Vector3 _cameraPhaseFamilyPosition;
    public Vector3 _cameraPhaseFamilyRotation;

    /// <summary>The walkers: [0] the father, [1] the mother, [2] the boy.</summary>
    public Node?[] _familyObject = [];

    /// <summary>One polyline a walker, in the same order.</summary>
    public LineRenderer?[] _familyLines = [];

    public Vector3 _cameraPhaseDoorPosition;
    public Vector3 _cameraPhaseDoorRotation;
    public DoorObject? _door;
    public Node? _grandMotherObject;

    public Vector3 _cameraKitchenPostion;
    public Vector3 _cameraKitchenRotation;
    public AnimationController? _kitchenFather;
    public AnimationController? _kitchenTom;
    public Node? _kitchenObject;

    public float speed = 2f;
    public float rotationSpeed = 5f;

    public Image? _blackScene;
    public Text? _blackText;

    /// <summary>The panel behind the caption, shown while there is a caption to read.</summary>
    public CanvasGroup? _captionPanel;

    public int currentPointIndex;
    public int currentPointFather;
    public int currentPointMother;
    public int currentPointTom;

    private Action? _onStart;
    private Tween? _doorOpening;
    private Tween? _doorLeaving;
    private Tween? _kitchenLeaving;
    private bool _fatherArrived;
    private bool _motherArrived;
    private bool _tomArrived;

    /// <summary>Whether the play scene has been asked for; it is asked for once.</summary>
    public bool IsSceneRequested { get; private set; }

    protected override void OnEnable()
    {
        _onStart ??= CompleteAdCallback;
        if (Manager.InstanceIfAny is { } manager) manager.CompleteAdCallback += _onStart;
        else Debug.LogWarning("The opening story on '" + Node.Path + "' finds no application manager to start it.");
    }

    protected override void OnDisable()
    {
        if (_onStart is not null && Manager.InstanceIfAny is { } manager) manager.CompleteAdCallback -= _onStart;
    }

    protected override void OnDestroy()
    {
        KillPending();
        if (_blackScene is not null) Tween.Kill(_blackScene);
        if (_blackText is not null) Tween.Kill(_blackText);
        if (_captionPanel is not null) Tween.Kill(_captionPanel);
    }

    /// <summary>The opening advert step is over: the story begins with the car on the road.</summary>
    public void CompleteAdCallback()
    {
        if (Node.Runtime.TryGetSystem<LaunchChoices>(out var launch) && launch.SkipOpening)
        {
            RequestPlayScene();
            return;
        }
        SetBoy(_familyObject, idle: true);
        StaticVariable.Hide(Walker(0));
        StaticVariable.Hide(Walker(1));
        StaticVariable.Hide(_grandMotherObject);
        StaticVariable.Hide(_kitchenObject);
        if (_Camera is not null && _Car is not null)
        {
            PlaceCamera(_cameraPhaseCarPosition, _cameraPhaseCarRotation);
            _Camera.SetParent(_Car);
        }
        OnText(CaptionCar);
        _IsOpening = true;
    }

    protected override void Update()
    {
        if (!_IsOpening) return;
        if (_phaseNumber == PhaseCar) AdvanceCar();
        else if (_phaseNumber == PhaseWalking) AdvanceWalkers();
    }

    /// <summary>Straight to the kitchen, once; a press after that, or once the play scene is asked for, does nothing.</summary>
    public void BtnSkip()
    {
        if (_phaseNumber == PhaseSkipped || IsSceneRequested) return;
        _phaseNumber = PhaseSkipped;
        KillPending();
        // A fade under way belongs to a step that is no longer coming: its callback goes with it.
        if (_blackScene is not null)
        {
            Tween.Kill(_blackScene);
            _blackScene.Color = _blackScene.Color with { A = 0f };
        }
        SetUpKitchen();
    }

    private void KillPending()
    {
        _doorOpening?.Kill();
        _doorOpening = null;
        _doorLeaving?.Kill();
        _doorLeaving = null;
        _kitchenLeaving?.Kill();
        _kitchenLeaving = null;
    }

    private Node? Walker(int index) => index < _familyObject.Length ? _familyObject[index] : null;

    private LineRenderer? WalkerLine(int index) => index < _familyLines.Length ? _familyLines[index] : null;

    private void PlaceCamera(Vector3 position, Vector3 angles)
    {
        if (_Camera is null) return;
        _Camera.SetParent(null);
        _Camera.Position = position;
        _Camera.EulerAngles = angles;
    }
}
