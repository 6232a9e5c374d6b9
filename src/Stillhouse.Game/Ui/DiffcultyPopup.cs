using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;

namespace Stillhouse.Game.Ui;

/// <summary>
/// Offered instead of the defeat popup after a run of defeats: the player may pick another mode and start over
/// from the home screen, or keep the mode and see the defeat popup.
/// </summary>
public sealed class DiffcultyPopup : PopupCanvas, IPopupBack
{
    public static readonly Color ChosenColor = new(0f, 1f, 0f, 1f);
    public static readonly Color OtherColor = Color.White;

    /// <summary>One button per mode, named "Easy", "Normal" and "Hard"; its image is tinted.</summary>
    public Node[] modes = [];
    public string mode = "";
    public Text? _infoMode;

    private Action? _onLanguage;

    /// <summary>The two lines describing <paramref name="mode"/>, or null for a text that names no mode.</summary>
    public static string? ModeText(string mode) => mode switch
    {
        "Easy" => "Description: No parents at home.\nObjective :  Explore freely and escape without any risks.",
        "Normal" => "Description: Mom moves around. Avoid her while dad stays still.\nObjective : Be strategic, time your movements wisely, make your way out.",
        "Hard" => "Description: Both parents patrol.\nObjective : Stay hidden and escape without getting caught.",
        _ => null,
    };

    protected override void OnEnable()
    {
        _onLanguage ??= DescribeModeAgain;
        GameEvent.OnChangeLanguage += _onLanguage;
    }

    protected override void OnDisable()
    {
        if (_onLanguage is not null) GameEvent.OnChangeLanguage -= _onLanguage;
    }

    public override void Show(Popup p, Action? _actionFirst, Action? _actionSecond, string[] msg)
    {
        var opening = p == popup && !IsActive;
        base.Show(p, _actionFirst, _actionSecond, msg);
        if (opening) Mode(PopupFlow.CurrentMode);
    }

    /// <summary>Marks the button of <paramref name="_mode"/> and describes it; the mode is remembered for <see cref="Play"/>.</summary>
    public void Mode(string _mode)
    {
        foreach (var button in modes)
        {
            if (button?.GetComponent<Image>() is not { } image) continue;
            image.Color = button.Name == _mode ? ChosenColor : OtherColor;
        }
        mode = _mode;
        DescribeModeAgain();
    }

    private void DescribeModeAgain()
    {
        if (_infoMode is { IsDestroyed: false } info && ModeText(mode) is { } text) info.Value = LanguageLocalizationData.Localize(text);
    }

    /// <summary>Starts over from the home screen in the remembered mode.</summary>
    public void Play()
    {
        if (PopupFlow.Application is { } manager) manager.NumberOfOpen = 0;
        InGameEvent.OnChangeModeMethod(mode);
        Services.AnalyticsReports.LeaveLevel();
        PopupFlow.ReturnHome();
        Hide();
    }

    /// <summary>Keeps the mode: the defeat popup, with its music, takes over.</summary>
    public void NoChange()
    {
        PopupFlow.PlayMusic(Music.Defeat, 1f);
        PopupFlow.Open(Popup.Defeat);
        Hide();
    }

    public void Back() => NoChange();
}
