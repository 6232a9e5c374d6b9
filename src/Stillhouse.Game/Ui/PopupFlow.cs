using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Ui;

/// <summary>The few things of the play scene the home screen and the popups all reach: the popup layer, the game
/// controller, the application controller and the music. A piece that is missing leaves the step undone.</summary>
internal static class PopupFlow
{
    public const string DefaultMode = "Hard";

    public static PopupUICanvas? Popups => ScreenSystem.Instance?._PopupUICanvas is { IsDestroyed: false } popups ? popups : null;

    public static GameManager? Game => SingletonLookup.IsLive(GameManager.Instance) ? GameManager.Instance : null;

    public static Manager? Application => Manager.InstanceIfAny;

    /// <summary>The application's current difficulty mode.</summary>
    public static string CurrentMode => Application?.Mode ?? DefaultMode;

    public static void Open(Popup popup, Action? first = null, Action? second = null) => Popups?.Popup(popup, first, second, []);

    public static void SetState(GameManager.GameState state)
    {
        if (Game is { } game) game._GameState = state;
    }

    /// <summary>Back to the home screen: the play scene is reloaded as a whole.</summary>
    public static void ReturnHome() => Game?.OnResetGame();

    public static void PlayMusic(Music track, float volume) => MusicManager.InstanceIfAny?.PlaySound(track, volume);
}
