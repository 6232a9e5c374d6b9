using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Tweening;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The strip of carried belongings, the gas slot and the call badges. The slots mirror the hands
/// (<see cref="RuntimeData.Implements"/>, oldest first) after every take and throw; a new belonging flies into its
/// slot from the middle of the screen with a chime, and tapping one points the target marker at what needs it. The gas slot and
/// the two countdowns (the door bell and the pizza) are in the other part of this class.
/// <para>Each slot's child 0 is its info group, whose child 0 is the icon and child 1 the name. The whole strip
/// (<see cref="_playScreen"/>) is shown while the boy is in play and hidden in look mode and at home, as the HUD
/// is; inside it the HUD shows and hides <see cref="_itemPanel"/> for the events that take the whole screen.</para>
/// </summary>
public sealed partial class ItemUICanvas : Component
{
    public const float FlyDelay = 0.5f;
    public const float FlySeconds = 0.5f;
    public const float FlyScale = 2f;

    /// <summary>The chime of a tool taken, heard with its fly-in, so that no pick-up goes unnoticed.</summary>
    public const float TakeVolume = 0.6f;

    /// <summary>Everything the bar draws; follows the game state as the play screen does.</summary>
    public Node? _playScreen;

    /// <summary>The belongings, the gas slot and the badges; hidden during the ball-shooting event and the rescue.</summary>
    public Node? _itemPanel;

    public Button?[] ItemContents = [];
    public IconScriptableObject? _dataIco;
    public List<Infomation> _infomations = [];

    /// <summary>The point in the middle of the screen from which a new entry flies into its slot.</summary>
    public Node? _centerPosition;

    public Node?[] _itemSupportLots = [];
    public Sprite?[] _itemSupportIcons = [];
    public Node? _NativeAd;

    private Action<Node, bool>? _onTake;
    private Action<PoolName>? _onThrow;
    private Action<GameManager.GameState>? _onState;
    private Action? _onLanguage;

    protected override void Start()
    {
        foreach (var slot in ItemContents) StaticVariable.Hide(InfoGroup(slot));
        ShowNativeAdSlot();
        // Belongings taken before the bar first woke (a continued game restores them at once) still show.
        RebuildItems(isAnimation: false);
    }

    protected override void OnEnable()
    {
        _onTake ??= OnTakeImplement;
        _onThrow ??= OnThrowImplement;
        _onState ??= OnGameState;
        _onLanguage ??= RenameInNewLanguage;
        InGameEvent.OnGameTakeObject += _onTake;
        InGameEvent.OnGameThrowObject += _onThrow;
        InGameEvent.OnGameState += _onState;
        GameEvent.OnChangeLanguage += _onLanguage;
    }

    protected override void OnDisable()
    {
        InGameEvent.OnGameTakeObject -= _onTake;
        InGameEvent.OnGameThrowObject -= _onThrow;
        InGameEvent.OnGameState -= _onState;
        GameEvent.OnChangeLanguage -= _onLanguage;
    }

    // The belongings' names and the gas slot's count in the language just chosen.
    private void RenameInNewLanguage()
    {
        RebuildItems(isAnimation: false);
        SetGasText(GasSlot(), _gasText);
    }

    public void Show() => StaticVariable.Show(_itemPanel);

    public void Hide() => StaticVariable.Hide(_itemPanel);

    public void OnTakeImplement(Node obj, bool isAnimation)
    {
        if (obj is null) return;
        var core = obj.GetComponent<ObjectCore>();
        _infomations.Add(new Infomation { _id = core?._ObjectID ?? 0, _object = obj });
        RebuildItems(isAnimation);
        if (isAnimation) SoundManager.InstanceIfAny?.PlayOnShot(Sound.Claim, TakeVolume);
    }

    public void OnThrowImplement(PoolName id)
    {
        _infomations.RemoveAll(entry => entry._id == (int)id);
        RebuildItems(isAnimation: false);
    }

    /// <summary>Lays the hands out over the slots, first belonging in the first slot; slots beyond them are emptied.</summary>
    public void RebuildItems(bool isAnimation)
    {
        var carried = RuntimeData.InstanceIfAny?.Implements;
        var count = carried?.Count ?? 0;
        for (var i = 0; i < ItemContents.Length; i++)
        {
            var slot = ItemContents[i];
            if (slot is null) continue;
            slot.OnClick.RemoveAllListeners();
            var info = InfoGroup(slot);
            if (i >= count)
            {
                StaticVariable.Hide(info);
                continue;
            }
            var id = carried![i];
            var name = id.ToString();
            slot.Node.Name = name;
            if (info is not null) FillInfo(info, id, name);
            StaticVariable.Show(info);
            var belonging = FindBelonging(id);
            var group = info;
            slot.OnClick.AddListener(() => OnSlotClick(group, belonging));
            if (isAnimation && i == count - 1 && info is not null) FlyIn(info);
        }
    }

    /// <summary>Points the target marker at the object that needs the belonging and punches its slot; a belonging that
    /// nothing needs does nothing.</summary>
    public void OnSlotClick(Node? info, Node? belonging)
    {
        var item = belonging?.GetComponent<DynamicItemCore>();
        if (item?._requireOf is not { } needer) return;
        PointTargetAt(needer);
        if (info is null) return;
        info.LocalScale = Vector3.One;
        info.KillTweens();
        info.TweenPunchScale(new Vector3(1.2f), 0.2f, 10, 1f);
    }

    /// <summary>The info group of a slot: its child 0, or null for a slot without children.</summary>
    public static Node? InfoGroup(Button? slot) => StaticVariable.GetChild(slot?.Node, 0);

    private void FillInfo(Node info, PoolName id, string name)
    {
        if (_dataIco?.FindIco((int)id)?._ico is { } icon && StaticVariable.GetChild(info, 0)?.GetComponent<Image>() is { } image)
            image.Sprite = icon;
        if (StaticVariable.GetChild(info, 1)?.GetComponent<Text>() is { } label)
            label.Value = LanguageLocalizationData.Localize(StaticVariable.AddSpaceBeforeUppercase(name));
    }

    private Node? FindBelonging(PoolName id)
    {
        foreach (var entry in _infomations)
            if (entry._id == (int)id) return entry._object;
        return null;
    }

    /// <summary>Starts a node at the centre point at twice its size; after a moment it settles into its own place.</summary>
    private void FlyIn(Node node)
    {
        node.KillTweens();
        // A rectangle shown for the first time is laid out at its first query, from its anchors; queried before the
        // move, it takes the move as its new place instead of putting itself back.
        _ = node.GetComponent<RectTransform>()?.AnchoredPosition;
        if (_centerPosition is not null) node.Position = _centerPosition.Position;
        node.LocalScale = new Vector3(FlyScale);
        node.TweenLocalMove(Vector3.Zero, FlySeconds).SetEase(Ease.Linear).SetDelay(FlyDelay);
        node.TweenScale(1f, FlySeconds).SetEase(Ease.InOutBack).SetDelay(FlyDelay);
    }

    private void OnGameState(GameManager.GameState state)
    {
        switch (state)
        {
            case GameManager.GameState.InGame:
                StaticVariable.Show(_playScreen);
                break;
            case GameManager.GameState.JustLooks:
            case GameManager.GameState.Home:
                StaticVariable.Hide(_playScreen);
                break;
        }
    }
}
