using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Language;
using Stillhouse.Game.Settings;

namespace Stillhouse.Game.Ui.SettingRows;

/// <summary>A row of the settings popup that holds one of a few choices (an on/off switch is the choice of two): each
/// press of its button takes the next choice of the setting named by <see cref="_setting"/>, stored and applied at
/// once, and the button's text writes it.</summary>
public sealed class SettingChoice : SettingView
{
    public string _setting = "";
    public Button? _button;
    public Text? _value;

    private SettingDefinition? _definition;
    private Action? _onClick;

    protected override void Awake()
    {
        _definition = PlayerSettings.Find(_setting);
        _button ??= Node.GetComponent<Button>();
        if (_definition is null || _button is null) return;
        _onClick = Next;
        _button.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        if (_onClick is not null) _button?.OnClick.RemoveListener(_onClick);
    }

    /// <summary>The next choice, after the last the first.</summary>
    public void Next()
    {
        if (_definition is null) return;
        var next = PlayerSettings.ChoiceOf(_definition) + 1;
        PlayerSettings.Set(_definition, next > _definition.Max ? 0 : next);
        Refresh();
    }

    protected override void Show()
    {
        if (_definition is null || _value is null) return;
        _value.Value = LanguageLocalizationData.Localize(_definition.Describe(PlayerSettings.Get(_definition)));
    }
}
