using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Ui;

namespace Stillhouse;

/// <summary>
/// Opens the popup asked for on the command line (--popup) once the play scene has run a moment, as the game would
/// open it, with no actions handed over (and, for the notification, sample texts). Used for screenshots and checks of each popup.
/// </summary>
internal sealed class PopupStaging : RuntimeSystem
{
    /// <summary>Frames of the play scene before the popup is asked for: the start sequence and the screens settle first.</summary>
    public const int DelayFrames = 30;

    private int _frames;
    private bool _opened;

    public Popup? Popup { get; set; }

    protected override void BeginFrame()
    {
        if (_opened || Popup is not { } popup) return;
        if (GameManager.Instance is not { IsDestroyed: false } game || !ReferenceEquals(game.Node.Runtime, Runtime) ||
            game._GameState == GameManager.GameState.None)
        {
            _frames = 0;
            return;
        }
        if (++_frames < DelayFrames) return;
        if (ScreenSystem.Instance?._PopupUICanvas is not { } popups)
        {
            Debug.LogWarning("--popup " + popup + ": the play scene has no popup layer.");
            _opened = true;
            return;
        }
        _opened = true;
        // The notification shows whatever its caller says; a sample says it here.
        string[] texts = popup == Game.Ui.Popup.Notification ? ["Notice", "A message for the player, with two answers.", "OK", "Cancel"] : [];
        popups.Popup(popup, null, null, texts);
    }
}
