using Stillhouse.Game.Core;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Player;

/// <summary>The play scene's game controller as the player's pieces see it: only one alive in the current runtime
/// counts, and without one the boy is simply in play.</summary>
internal static class PlayScene
{
    public static GameManager? Controller => SingletonLookup.IsLive(GameManager.Instance) ? GameManager.Instance : null;

    public static GameManager.GameState State => Controller?._GameState ?? GameManager.GameState.InGame;

    /// <summary>How far the boy reaches to use something.</summary>
    public static float Reach => Controller?._distanceImplements ?? 12f;

    /// <summary>Whether the popup layer of the play scene has a popup open (a scene without one has none), or an advert
    /// covers the game.</summary>
    public static bool IsPopupShown() =>
        (ScreenSystem.Instance?._PopupUICanvas is { IsDestroyed: false } popups && popups.IsPopup()) || Services.FullScreenAdverts.IsCovering();

    /// <summary>Whether the popups' keyboard and gamepad control acted on a key in this frame (closed a popup with
    /// Esc, pressed one of its buttons): that press belongs to the popup, even once the popup is gone. Looked up only
    /// when a key is down.</summary>
    public static bool IsKeyTakenByPopups() =>
        ScreenSystem.Instance?._PopupUICanvas is { IsDestroyed: false } popups &&
        popups.Node.GetComponent<PopupNavigation>() is { } navigation && navigation.KeysHandledFrame == Stillhouse.Engine.Time.FrameCount;
}
