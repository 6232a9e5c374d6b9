using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Game.Ui;

/// <summary>Dims a button's label while the button cannot be pressed, so a locked button reads as locked and not
/// only its background does.</summary>
public sealed class ButtonLabelTint : Component
{
    public Selectable? button;
    public Text? label;
    public Color normalColor = Color.White;
    public Color disabledColor = new(1f, 1f, 1f, 0.4f);

    private bool _shownDisabled;
    private bool _shownOnce;

    protected override void Awake()
    {
        button ??= Node.GetComponent<Selectable>();
        label ??= Node.GetComponentInChildren<Text>();
    }

    protected override void Update()
    {
        if (button is null || label is null) return;
        var disabled = button.CurrentState == SelectionState.Disabled;
        if (_shownOnce && disabled == _shownDisabled) return;
        _shownOnce = true;
        _shownDisabled = disabled;
        label.Color = disabled ? disabledColor : normalColor;
    }
}
