using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Ui;

/// <summary>The pause popup: back to play, to the settings, or home (which leaves the game).</summary>
public sealed class PausePopup : PopupCanvas, IPopupBack
{
    public void ResumeButton()
    {
        Hide();
        PopupFlow.SetState(GameManager.GameState.InGame);
    }

    public void SettingButton()
    {
        Hide();
        PopupFlow.SetState(GameManager.GameState.InGame);
        PopupFlow.Open(Popup.Setting);
    }

    /// <summary>Leaves the game for the home screen, after an interstitial when one is due.</summary>
    public void HomeButton()
    {
        Hide();
        ScreenAdverts.Current.ShowInterstitialAdWithSpaceTime(static () =>
        {
            Debug.Log("home button continutes");
            Services.AnalyticsReports.LeaveLevel();
            PopupFlow.ReturnHome();
        });
    }

    public void Back() => ResumeButton();
}
