using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Ui;

/// <summary>The victory popup: its one button ends the won game for good and goes home.</summary>
public sealed class VictoryPopup : PopupCanvas
{
    /// <summary>After an interstitial when one is due: the saved game and the mission progress are cleared, so the
    /// next play starts fresh without asking, and the home screen comes back.</summary>
    public void OnResetGame() => ScreenAdverts.Current.ShowInterstitialAdWithSpaceTime(ClearAndGoHome);

    private void ClearAndGoHome()
    {
        var save = GameRuntimeData.Instance;
        save?.RemoveAllData();
        if (PopupFlow.Application is { } manager) manager.NumberOfReplay = 0;
        if (save is not null) save.GameMode = "";
        MissionSystem.InstanceIfAny?.ResetMission();
        Services.AnalyticsReports.LeaveLevel();
        PopupFlow.ReturnHome();
        Hide();
    }
}
