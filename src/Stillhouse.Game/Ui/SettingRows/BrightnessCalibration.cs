using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Settings;

namespace Stillhouse.Game.Ui.SettingRows;

/// <summary>The calibration picture beside the brightness slider: squares of near-black greys, drawn as the world
/// would be at the chosen brightness (the interface itself is never brightened), so the player can raise it until
/// the faintest square is just seen.</summary>
public sealed class BrightnessCalibration : Component
{
    /// <summary>The squares, faintest first; their colours in the scene are the greys at brightness 1.</summary>
    public Image[] _squares = [];

    private Engine.Mathematics.Color[] _levels = [];
    private int _shownVersion = -1;

    protected override void Awake()
    {
        _levels = new Engine.Mathematics.Color[_squares.Length];
        for (var i = 0; i < _squares.Length; i++) _levels[i] = _squares[i]?.Color ?? Engine.Mathematics.Color.Black;
    }

    protected override void Update()
    {
        if (_shownVersion == PlayerSettings.Version) return;
        _shownVersion = PlayerSettings.Version;
        var brightness = DisplaySettings.Brightness;
        for (var i = 0; i < _squares.Length; i++)
        {
            if (_squares[i] is not { } square) continue;
            var level = _levels[i];
            square.Color = new Engine.Mathematics.Color(Math.Min(1f, level.R * brightness), Math.Min(1f, level.G * brightness), Math.Min(1f, level.B * brightness), level.A);
        }
    }
}
