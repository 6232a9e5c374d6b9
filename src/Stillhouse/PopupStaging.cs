using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Ui;

namespace Stillhouse;

/// <summary>
/// Opens the popup asked for on the command line (--popup) once the play scene has run a moment, as the game would
/// open it, with no actions handed over. Used for screenshots and checks of each popup.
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
        popups.Popup(popup, null, null, []);
    }
}
