using System.Globalization;
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Tweening;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Ui;

// The gas slot and the two call countdowns. A countdown cannot be restarted until it has rung; when it rings the
// door ring sounds and the family hears the call (the pizza's brings the father home).
public sealed partial class ItemUICanvas
{
    public const string PizzaCalling = "PizzaCalling";
    public const string DoorBell = "DoorBell";
    public const string ComputerBell = "ComputerBell";
    public const string PizzaArrived = "npc_father|pizza";
    public const string BellAnswered = "npc_mother|pizza";
    public const string GasFormat = "Gas x{0}";

    public Node? pizzaUIObject;
    public Text? pizzaText;
    public bool IsPizzaShiping;
    public float pizzaTimer;

    public Node? bellUIObject;
    public Text? bellText;
    public bool IsDoorBell;
    public float doorBellTimer;

    /// <summary>Where the door ring is heard: the front door's bell in the house. Without it the ring sounds where
    /// the player listens, never at the bar's place on the screen, which is no place in the house.</summary>
    public Node? _ringPoint;

    private int _pizzaShown = -1;
    private int _bellShown = -1;
    private Action? _pizzaRing;

    /// <summary>Shows the gas slot with the saved count, or hides it when there is none left.</summary>
    public void LoadItemSupport()
    {
        var gas = GasSlot();
        var count = GameRuntimeData.InstanceIfAny?.NumberOfGas ?? 0;
        if (count <= 0)
        {
            StaticVariable.Hide(gas);
            return;
        }
        StaticVariable.Show(gas);
        SetGasText(gas, string.Format(CultureInfo.InvariantCulture, GasFormat, count));
    }

    /// <summary>Shows the gas slot with support icon <paramref name="index"/> and text <paramref name="str"/>, flying in.</summary>
    public void AddItemSupport(int index, string str)
    {
        var gas = GasSlot();
        if (gas is null) return;
        if (index >= 0 && index < _itemSupportIcons.Length && _itemSupportIcons[index] is { } icon
            && gas.FindChild("Image")?.GetComponent<Image>() is { } image)
            image.Sprite = icon;
        SetGasText(gas, str);
        StaticVariable.Show(gas);
        FlyIn(gas);
    }

    /// <summary>Starts a call countdown ("PizzaCalling", "DoorBell" or "ComputerBell"); one already running is left
    /// as it is, and any other id is ignored.</summary>
    public void CreateItemTimer(string objectId, float timer)
    {
        switch (objectId)
        {
            case PizzaCalling:
                if (IsPizzaShiping) return;
                IsPizzaShiping = true;
                pizzaTimer = timer;
                _pizzaShown = -1;
                ShowCountdown(pizzaText, pizzaTimer, ref _pizzaShown);
                StaticVariable.Show(pizzaUIObject);
                break;
            case DoorBell:
            case ComputerBell:
                if (IsDoorBell) return;
                IsDoorBell = true;
                doorBellTimer = timer;
                _bellShown = -1;
                ShowCountdown(bellText, doorBellTimer, ref _bellShown);
                StaticVariable.Show(bellUIObject);
                break;
        }
    }

    protected override void Update()
    {
        if (IsPizzaShiping)
        {
            pizzaTimer -= Time.DeltaTime;
            ShowCountdown(pizzaText, pizzaTimer, ref _pizzaShown);
            if (pizzaTimer <= 0f)
            {
                IsPizzaShiping = false;
                RingDoor();
                _pizzaRing ??= PlayPizzaRing;
                Tween.DelayedCall(1f, _pizzaRing).SetTarget(this);
                RaiseFamilyEvent(PizzaArrived);
                StaticVariable.Hide(pizzaUIObject);
            }
        }
        if (IsDoorBell)
        {
            doorBellTimer -= Time.DeltaTime;
            ShowCountdown(bellText, doorBellTimer, ref _bellShown);
            if (doorBellTimer <= 0f)
            {
                IsDoorBell = false;
                RingDoor();
                RaiseFamilyEvent(BellAnswered);
                StaticVariable.Hide(bellUIObject);
            }
        }
    }

    protected override void OnDestroy() => Tween.Kill(this);

    private Node? GasSlot() => _itemSupportLots.Length > 0 ? StaticVariable.GetChild(_itemSupportLots[0], 0) : null;

    private string _gasText = "";

    // Callers write the count into the English "Gas x{0}"; it is shown through that pattern's translation.
    private void SetGasText(Node? gas, string text)
    {
        _gasText = text;
        if (gas?.FindChild("Text (TMP)")?.GetComponent<Text>() is not { } label || text.Length == 0) return;
        var prefix = GasFormat[..GasFormat.IndexOf('{')];
        label.Value = text.StartsWith(prefix, StringComparison.Ordinal) &&
                      int.TryParse(text.AsSpan(prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var count)
            ? string.Format(CultureInfo.InvariantCulture, LanguageLocalizationData.Localize(GasFormat), count)
            : LanguageLocalizationData.Localize(text);
    }

    // The text changes once a second, so a running countdown makes no new string in the frames between.
    private static void ShowCountdown(Text? label, float seconds, ref int shown)
    {
        var whole = Math.Max(0, (int)seconds);
        if (whole == shown) return;
        shown = whole;
        if (label is not null) label.Value = StaticTimerHelper.FormatTime(whole);
    }

    private void RingDoor()
    {
        var place = _ringPoint?.Position ?? Camera.Main?.Node.Position ?? Vector3.Zero;
        SoundManager.InstanceIfAny?.PlaySoundAtLocation(Sound.DoorRing, place, 1f);
    }

    private static void PlayPizzaRing() => SoundManager.InstanceIfAny?.PlayOnShot(Sound.PizzaRing, 1f);

    private static void RaiseFamilyEvent(string text)
    {
        if (GameManager.Instance is { } game) game.OnNPCEventMethod(text);
        else InGameEvent.OnGameNPCMethod(text);
    }
}
