using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Language;
using Stillhouse.Game.Settings;

namespace Stillhouse.Game.Ui.SettingRows;

/// <summary>
/// One of the two binds of an action on the keys page. A press of its button waits for the next key or mouse
/// button, which becomes the bind at once (stored, and working in play from the next frame); Esc or the gamepad's
/// back button gives up the wait and Backspace clears the slot. A bind another action shares is written in the conflict colour.
/// </summary>
public sealed class BindSlot : SettingView
{
    public const string WaitingText = "Press a key";

    public string _action = "";
    public int _slot;
    public Button? _button;
    public Text? _label;
    public Color _normalColour = new(0.937f, 0.902f, 0.824f);
    public Color _conflictColour = new(1f, 0.36f, 0.3f);

    private GameAction? _bound;
    private Action? _onClick;

    public GameAction? Action => _bound;

    public bool IsWaiting => ReferenceEquals(KeyCapture.Waiting, this);

    protected override void Awake()
    {
        if (Enum.TryParse<GameAction>(_action, out var action) && Enum.IsDefined(action)) _bound = action;
        else Debug.LogWarning("The bind slot '" + Node.Name + "' names no action '" + _action + "'.");
        _button ??= Node.GetComponent<Button>();
        if (_button is null) return;
        _onClick = Press;
        _button.OnClick.AddListener(_onClick);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        KeyCapture.Cancel(this);
    }

    protected override void OnDestroy()
    {
        if (_onClick is not null) _button?.OnClick.RemoveListener(_onClick);
    }

    protected override void Update()
    {
        KeyCapture.Watch();
        if (IsWaiting && _bound is { } action)
        {
            if (KeyCapture.JustBegan) return;
            if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East))
            {
                KeyCapture.Cancel(this);
                Refresh();
                return;
            }
            if (KeyCapture.TryTake(this, out var bind))
            {
                var conflict = InputBindings.Set(action, _slot, bind);
                if (conflict is { } other) Debug.Log("The key " + KeyNames.Of(bind) + " of " + InputBindings.Label(action) + " is also bound to " + InputBindings.Label(other) + ".");
                Refresh();
            }
            return;
        }
        base.Update();
    }

    /// <summary>Starts waiting for a key; the click that lets go of a just-bound mouse button does not.</summary>
    public void Press()
    {
        if (_bound is null || KeyCapture.SwallowsClick || KeyCapture.Waiting is not null) return;
        KeyCapture.Begin(this);
        if (_label is not null)
        {
            _label.Value = LanguageLocalizationData.Localize(WaitingText);
            _label.Color = _normalColour;
        }
    }

    // A slot waiting for a key keeps asking for it, in the new words.
    protected override void ShowInLanguage()
    {
        if (IsWaiting && _label is not null) _label.Value = LanguageLocalizationData.Localize(WaitingText);
        else Refresh();
    }

    protected override void Show()
    {
        if (_bound is not { } action || _label is null) return;
        _label.Value = KeyNames.Shown(InputBindings.Get(action, _slot));
        _label.Color = InputBindings.ConflictOf(action, _slot) is null ? _normalColour : _conflictColour;
    }
}
