namespace Stillhouse.Game.Ui;

/// <summary>The defeat popup: play on from the saved game, or go home.</summary>
public sealed class DefeatPopup : PopupCanvas
{
    /// <summary>After an interstitial when one is due, the play scene reloads and play continues from the save.</summary>
    public void OnReplayGame() => ScreenAdverts.Current.ShowInterstitialAdWithSpaceTime(static () =>
    {
        if (PopupFlow.Application is { } manager) manager.NumberOfReplay++;
        PopupFlow.Game?.OnReplayGame();
    });

    /// <summary>After an interstitial when one is due, back to the home screen.</summary>
    public void OnResetGame() => ScreenAdverts.Current.ShowInterstitialAdWithSpaceTime(GoHome);

    private void GoHome()
    {
        Services.AnalyticsReports.LeaveLevel();
        PopupFlow.ReturnHome();
        Hide();
    }
}
