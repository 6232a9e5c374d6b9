using Stillhouse.Game.Audio;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Core;

// Where the play scene's controller reaches the services of other subsystems. A service that is not in the game
// leaves the flow going on as if it had done its part.
public partial class GameManager
{
    private static void PlayMusic(Music track, float volume)
    {
    }

    private static void OpenPopup(Popup popup)
    {
    }

    private static void ShowBanner()
    {
    }

    private static void HideBanner()
    {
    }

    private static void BuildHud()
    {
    }

    private static void RebuildFromSavedGame()
    {
    }

    private static bool IsReplayAsked() => false;

    private static void ClearReplayAsked()
    {
    }

    private static void AskReplay()
    {
    }

    private static void SetSavedGameMode(string mode)
    {
    }

    private static void SendModeAnalytics(string mode)
    {
    }

    private static void ReportLoss(string playTime)
    {
    }

    private static void ReportWin(string playTime)
    {
    }

    private static void CheckBathroomHint()
    {
    }
}
