using Stillhouse.Engine;

namespace Stillhouse.Game.Ui;

/// <summary>The play screen: movement and action buttons, the aids, the event panels, health and the mission panel.</summary>
public sealed class GameUICanvas : Component
{
    /// <summary>Builds the screen for a game that starts.</summary>
    public void CreateGameUICanvas()
    {
    }

    /// <summary>Shows the hint button once the bathroom has been reached.</summary>
    public void CheckingBathRoom()
    {
    }

    /// <summary>Swaps the crouch and stand buttons after the boy's body state changed ("Stoop" or "Erect").</summary>
    public void OnPushUpComplele(string _state)
    {
    }

    /// <summary>Shows ("Show") or hides ("Hide") the button that joins the ball-shooting event.</summary>
    public void ButtonEventPlayHandle(string[] args)
    {
    }
}
