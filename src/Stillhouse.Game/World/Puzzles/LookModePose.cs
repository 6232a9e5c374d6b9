using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>Where a puzzle stands while it is looked at, how it goes back, and how a solved puzzle leaves look mode.</summary>
public static class LookModePose
{
    public const float ReturnSeconds = 0.2f;

    /// <summary>
    /// Puts the node before the eyes at once, as a looked-at note is: the point at <paramref name="distance"/> ahead of
    /// the camera raised along the node's own up, its front towards the eyes, then turned by the angles given.
    /// </summary>
    public static void PlaceBeforeEyes(Node node, float distance, float offsetY, Vector3 rotationFromCamera)
    {
        if (CenterHandle.Instance is not { } center) return;
        node.Position = center.GetPosition(distance) + node.Up * offsetY;
        node.Rotation = Rotation.LookRotation(-center.GetDirection()) * Rotation.Euler(rotationFromCamera);
    }

    /// <summary>Stops the node's tweens and glides it back to its rest place; <paramref name="thenTurnBack"/> runs when it arrives.</summary>
    public static void GlideBack(Node node, Vector3 position, Action thenTurnBack)
    {
        node.KillTweens();
        node.TweenMove(position, ReturnSeconds).OnComplete(thenTurnBack);
    }

    /// <summary>Stops the node's tweens and turns it back to its rest angles.</summary>
    public static void TurnBack(Node node, Vector3 rotation)
    {
        node.KillTweens();
        node.TweenRotate(rotation, ReturnSeconds);
    }

    /// <summary>
    /// Leaves look mode the way the close-look screen's exit button does: "Exit" to the object in view, then play.
    /// Where the play scene has no close-look screen the same two steps are taken here.
    /// </summary>
    public static void Leave()
    {
        if (ScreenSystem.Instance?._JustLooksUICanvas is { } canvas)
        {
            canvas.OnExitButton();
            return;
        }
        InGameEvent.OnSceneButtonMethod(DynamicItemCore.ExitButton);
        if (GameManager.Instance is { } game) game._GameState = GameManager.GameState.InGame;
    }

    public static bool IsLooking => GameManager.Instance?._GameState == GameManager.GameState.JustLooks;
}
