using Stillhouse.Game.Audio;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Services;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Core;

// Where the play scene's controller reaches the services of other subsystems. A service that is not in the game
// leaves the flow going on as if it had done its part.
public partial class GameManager
{
    private static void PlayMusic(Music track, float volume) => MusicManager.Instance?.PlaySound(track, volume);

    private static void OpenPopup(Popup popup) => ScreenSystem.Instance?._PopupUICanvas?.Popup(popup, null, null, []);

    private static void ShowBanner() => Services.AdManager.InstanceIfAny?.ShowBannerAd();

    private static void HideBanner() => Services.AdManager.InstanceIfAny?.HideBannerAd();

    private static void BuildHud() => ScreenSystem.Instance?._GameUICanvas?.CreateGameUICanvas();

    private static void RebuildFromSavedGame() => World.DirectionSystem.InstanceIfAny?.CreateFromGameSave();

    private static bool IsReplayAsked() => GameRuntimeData.Instance?.IsGameEvent ?? false;

    /// <summary>True when the play scene has a home screen with something on it to choose from. A returning player
    /// is sent there; without one there would be no way out of it, so the saved game is continued instead.</summary>
    private static bool HasHomeScreen()
    {
        if (ScreenSystem.Instance is not { } screens) return false;
        foreach (var canvas in screens._Canvas)
            if (canvas is not null && canvas.Name == ScreenSystem.HomeCanvasName) return canvas.ChildCount > 0;
        return false;
    }

    private static void ClearReplayAsked()
    {
        if (GameRuntimeData.Instance is { } save) save.IsGameEvent = false;
    }

    private static void AskReplay()
    {
        if (GameRuntimeData.Instance is { } save) save.IsGameEvent = true;
    }

    private static void SetSavedGameMode(string mode)
    {
        if (GameRuntimeData.Instance is { } save) save.GameMode = mode;
    }

    private static void SendModeAnalytics(string mode) => AnalyticsReports.GameMode(mode);

    private static void ReportLoss(string playTime) => AnalyticsReports.Loss(playTime);

    private static void ReportWin(string playTime) => AnalyticsReports.Win(playTime);

    private static void CheckBathroomHint() => ScreenSystem.Instance?._GameUICanvas?.CheckingBathRoom();
}
