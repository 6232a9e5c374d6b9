using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Settings;

namespace Stillhouse.Game.Ui.SettingRows;

/// <summary>A row of the settings popup that holds a number: its slider moves the setting named by
/// <see cref="_setting"/> (applied at once, onto the setting's steps) and its text writes the value. The preferences
/// file is written once the mouse lets go of the slider, not on every frame of a drag.</summary>
public sealed class SettingSlider : SettingView
{
    public string _setting = "";
    public Slider? _slider;
    public Text? _value;

    private SettingDefinition? _definition;
    private Action<float>? _onChange;
    private bool _unsaved;

    protected override void Awake()
    {
        _definition = PlayerSettings.Find(_setting);
        if (_definition is null || _slider is null) return;
        _slider.MinValue = _definition.Min;
        _slider.MaxValue = _definition.Max;
        _onChange = Change;
        _slider.OnValueChanged.AddListener(_onChange);
    }

    // Its value is a number with a unit, the same in every language.
    protected override bool ShowsWords => false;

    protected override void Update()
    {
        if (_unsaved && !Input.GetMouseButton(MouseButton.Left)) Save();
        base.Update();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_unsaved) Save();
    }

    private void Save()
    {
        _unsaved = false;
        Preferences.Save();
    }

    protected override void OnDestroy()
    {
        if (_onChange is not null) _slider?.OnValueChanged.RemoveListener(_onChange);
    }

    public void Change(float value)
    {
        if (_definition is null) return;
        PlayerSettings.Set(_definition, value, save: false);
        _unsaved = true;
        Refresh();
    }

    protected override void Show()
    {
        if (_definition is null) return;
        var value = PlayerSettings.Get(_definition);
        _slider?.SetValueWithoutNotify(value);
        if (_value is not null) _value.Value = _definition.Describe(value);
    }
}
