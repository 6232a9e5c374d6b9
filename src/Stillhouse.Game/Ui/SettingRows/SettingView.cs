using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Settings;

namespace Stillhouse.Game.Ui.SettingRows;

/// <summary>A piece of the settings popup that shows what the settings hold: shown again whenever any setting
/// changes (from this row, another one or a reset to defaults) and, where it shows words, when the language does.</summary>
public abstract class SettingView : Component
{
    private int _shownVersion = -1;
    private Action? _onLanguage;

    /// <summary>Whether what it shows is in words that change with the language.</summary>
    protected virtual bool ShowsWords => true;

    /// <summary>Writes what the settings hold now.</summary>
    protected abstract void Show();

    protected virtual void ShowInLanguage() => Refresh();

    /// <summary>Shows the settings as they are, and remembers which change of them it showed.</summary>
    protected void Refresh()
    {
        _shownVersion = PlayerSettings.Version;
        Show();
    }

    protected override void OnEnable()
    {
        if (ShowsWords)
        {
            _onLanguage ??= ShowInLanguage;
            GameEvent.OnChangeLanguage += _onLanguage;
        }
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_onLanguage is not null) GameEvent.OnChangeLanguage -= _onLanguage;
    }

    protected override void Update()
    {
        if (_shownVersion != PlayerSettings.Version) Refresh();
    }
}
