using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// The keypad code lock. Looked at, its keys come up and each tap enters the digit its node is named after; the
/// display shows the entry right-aligned on zeros. The full code finishes the lock (Disable), which is what the
/// door it guards waits for; a wrong code says where to look and starts the entry over.
/// </summary>
public sealed class LockPasswordObject : DynamicItemCore
{
    public const string UnlockedMessage = "The door has been unlocked";
    public const string WrongMessage = "Wrong password entered. The piece of paper on the wall has instructions.";
    public const string SkipButton = "Skip";

    public string analytics_message = "";
    public bool isRotation = true;
    public float _rotationSpeed = 0.5f;
    public Vector3 _initalizedPosition;
    public Vector3 _initalizedRotation;
    public float _distanceFromCamera = 2f;
    public float _offsetYFromCamera = 1f;
    public Vector3 _rotationFromCamera;
    public Sprite?[] _numberSprites = [];
    public SpriteRenderer?[] _spriteRenderers = [];
    public Node?[] _numbers = [];
    public string _passwordRequire = "";
    public string _password = "";

    /// <summary>Where the code is to be read (scene data); the house's order check asks it to be reachable first.</summary>
    public Node? _codeClue;

    private Action<RaycastHit>? _tapHandler;
    private Action? _turnBack;

    public override void OnCreate()
    {
        base.OnCreate();
        _Mechanism = Mechanism.JustLook;
        _initalizedPosition = Node.Position;
        _initalizedRotation = Node.EulerAngles;
        if (_passwordRequire.Length == 0 || !_passwordRequire.All(char.IsAsciiDigit))
            GameLog.LogError("The keypad " + GetRecordKey() + " has no code of decimal digits ('" + _passwordRequire + "'); no entry will open it");
    }

    public override void OnInitialized()
    {
        base.OnInitialized();
        _State = State.None;
        foreach (var key in _numbers) key?.SetActive(false);
    }

    /// <summary>Unsolved, it waits for its tool, if any, and for its code to be found.</summary>
    public override ItemNeeds Needs => _Status == Status.Disable ? ItemNeeds.Nothing : base.Needs with { Object = _codeClue };

    protected override void OnEnable()
    {
        base.OnEnable();
        _tapHandler ??= _OnTouchBegan;
        GameEvent.OnTouchBegan += _tapHandler;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_tapHandler is not null) GameEvent.OnTouchBegan -= _tapHandler;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_tapHandler is not null) GameEvent.OnTouchBegan -= _tapHandler;
    }

    public override void OnListenMessage(string[] msg)
    {
        if (msg is null || msg.Length == 0 || LookModePose.IsLooking || _Status == Status.Disable || _State != State.None) return;
        _State = State.Using;
        // Counted for the click report; sending it joins with the analytics service.
        Services.AnalyticsReports.ItemClick(analytics_message);
        Ui.ScreenSystem.Instance?._JustLooksUICanvas?.SetImplementState(_JustLooksState);
        AddJustLooksEvent();
        caculateLookViewPositionAndRotation();
        foreach (var key in _numbers) key?.SetActive(true);
        _password = "";
        InGameEvent.OnChangeStateLightMethod(false);
    }

    /// <summary>A tap while the keypad is looked at: a key enters its digit.</summary>
    public void _OnTouchBegan(RaycastHit hit)
    {
        if (_State != State.Using || hit.Node is not { } touched || !IsKey(touched)) return;
        _password += touched.Name;
        var pictures = GetSpritesFromNumber(_password);
        foreach (var picture in pictures) Debug.Log(picture.Name);
        ShowEntry(pictures);
        if (_password.Length >= _passwordRequire.Length)
        {
            if (_password == _passwordRequire)
            {
                Unlock();
            }
            else
            {
                TutorialSystem.Instance?.ShowMessage(WrongMessage);
                _password = "";
                ShowEntry([]);
            }
        }
        SoundManager.Instance?.PlayOnShot(Sound.ElictricSafeButton, 1f);
    }

    /// <summary>The picture of each decimal digit of <paramref name="number"/>, in order; other characters are skipped.</summary>
    public List<Sprite> GetSpritesFromNumber(string number)
    {
        var pictures = new List<Sprite>(number.Length);
        foreach (var c in number)
        {
            if (c is < '0' or > '9') continue;
            if (Picture(c - '0') is { } picture) pictures.Add(picture);
        }
        return pictures;
    }

    public override void OnSceneButton(string msg)
    {
        base.OnSceneButton(msg);
        if (msg != SkipButton || _Status == Status.Disable) return;
        ShowEntry(GetSpritesFromNumber(_passwordRequire));
        Unlock();
    }

    /// <summary>The move stick and the look drag turn the keypad about its own up axis.</summary>
    public override void JustLooksOnJoyStickRotationed(Vector2 _movement)
    {
        if (!isRotation || _movement.Length() <= 0.1f) return;
        Node.Rotate(new Vector3(0f, -_movement.X * _rotationSpeed, 0f));
    }

    public override void JustLooksOnExitButton()
    {
        _turnBack ??= JustLooksOnResetButton;
        LookModePose.GlideBack(Node, _initalizedPosition, _turnBack);
        base.JustLooksOnExitButton();
        InGameEvent.OnChangeStateLightMethod(true);
    }

    public override void JustLooksOnResetButton() => LookModePose.TurnBack(Node, _initalizedRotation);

    public void caculateLookViewPositionAndRotation() =>
        LookModePose.PlaceBeforeEyes(Node, _distanceFromCamera, _offsetYFromCamera, _rotationFromCamera);

    public override void ImportData(string[] msg)
    {
        if (msg is null) return;
        _Status = ObjectRecord.Read<Status>(msg, 3);
        if (_Status == Status.Disable) ShowEntry(GetSpritesFromNumber(_passwordRequire));
    }

    public string[] Record() => [GetRecordKey(), _require.ToString(), _State.ToString(), _Status.ToString()];

    private void Unlock()
    {
        TutorialSystem.Instance?.ShowMessage(UnlockedMessage);
        _Status = Status.Disable;
        LookModePose.Leave();
        GameRuntimeData.Instance?.RuntimeItemSave(Record());
    }

    private bool IsKey(Node node)
    {
        foreach (var key in _numbers)
            if (ReferenceEquals(key, node)) return true;
        return false;
    }

    private Sprite? Picture(int digit) => digit < _numberSprites.Length ? _numberSprites[digit] : null;

    // Right-aligned on the "0" picture; an entry longer than the cells shows its last digits.
    private void ShowEntry(List<Sprite> pictures)
    {
        var cells = _spriteRenderers.Length;
        for (var i = 0; i < cells; i++)
        {
            var from = pictures.Count - cells + i;
            var cell = _spriteRenderers[i];
            if (cell is not null) cell.Sprite = from >= 0 ? pictures[from] : Picture(0);
        }
    }
}
