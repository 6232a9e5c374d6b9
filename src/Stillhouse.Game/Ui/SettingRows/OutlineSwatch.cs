using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Settings;

namespace Stillhouse.Game.Ui.SettingRows;

/// <summary>The small frame beside the outline choice, drawn in the colour usable things are outlined with now.</summary>
public sealed class OutlineSwatch : Component
{
    public Image? _frame;

    /// <summary>The outlines' own colour, shown for the standard choice.</summary>
    public Color _standard = PlayerSettings.OutlineColours[0];

    private int _shownVersion = -1;

    protected override void Update()
    {
        if (_shownVersion == PlayerSettings.Version || _frame is null) return;
        _shownVersion = PlayerSettings.Version;
        _frame.Color = PlayerSettings.UsableOutline(_standard);
    }
}
