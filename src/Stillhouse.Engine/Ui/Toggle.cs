/*
 * Holds an on/off state that left clicks, the property and the silent setter all change through
 * one private method, which updates the tick before listeners run.
 */
namespace Stillhouse.Engine.Ui;

/// <summary>A selectable switched on and off by clicks; its <see cref="Graphic"/> (a tick) shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;

    /// <summary>The tick: enabled while on.</summary>
    public Graphic? Graphic { get; set; }

    public Toggle() => OnValueChanged = new UiEvent<bool>(this, "OnValueChanged");

    public UiEvent<bool> OnValueChanged { get; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != Input.MouseButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // A tick assigned after the last change has not been matched to the state yet; enabling
        // does it.
        ShowGraphic();
    }

    private void Set(bool value, bool notify)
    {
        // An equal value stops here, so a listener writing the same value back does not recurse.
        if (_isOn == value) return;
        _isOn = value;
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic is not null) Graphic.Enabled = _isOn;
    }
}
