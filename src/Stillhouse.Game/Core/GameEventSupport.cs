/*
 * Turns the "Attack" scene button, heard only while the component is enabled, into one shot.
 * OnSceneButton plays the animation and trail first, then returns early when there is no camera,
 * no hit or a ball still showing. Progress lives in the balls' own active flags, so no count is
 * kept between shots.
 */
using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Core;

/// <summary>
/// The weapon of the ball-shooting event, on the node named "WEAPON": "Attack" fires a ray from the eyes against the
/// balls (layer 9), hides the ball it hits and, when every ball is down, grants a gas spray and ends the event.
/// </summary>
public sealed class GameEventSupport : Component
{
    private const int BallLayerMask = 1 << 9;
    private const float Range = 100f;

    public Node? trail;
    public Sprite? icon;

    private AnimationController? _animator;

    protected override void OnEnable() => InGameEvent.OnSceneButton += OnSceneButton;

    protected override void OnDisable() => InGameEvent.OnSceneButton -= OnSceneButton;

    private void OnSceneButton(string msg)
    {
        if (Node.Name != "WEAPON" || msg != "Attack") return;
        // Looked up on the first attack and kept; while none is found, each attack tries again.
        if (_animator is null && Node.ChildCount > 0) _animator = Node.GetChild(0).GetComponent<AnimationController>();
        _animator?.Play("Attack");
        if (trail is not null) PoolByID.Instance?.GetPrefab(trail, trail.Position, trail.Rotation);
        var camera = Camera.Main;
        if (camera is null) return;
        var eye = camera.Node;
        if (!Stillhouse.Engine.Physics.Physics.Raycast(eye.Position, eye.Forward, out var hit, Range, BallLayerMask)) return;
        // Hidden before the group is checked, or the last ball would still count as showing.
        StaticVariable.Hide(hit.Node);
        var balls = EnviromentSystem.Instance?.GetEventObjectByName("Ball Shoot");
        // A missing or empty group counts as cleared, so the reward follows.
        if (balls is not null && balls.ChildCount > 0 && AnyShown(balls)) return;
        TutorialSystem.Instance?.ShowMessage("Complete events and get rewards");
        var save = GameRuntimeData.Instance;
        // A save holding 2 becomes 3 and shows "Gas x3"; without a save, 1 is shown and nothing
        // stored.
        var gas = save is null ? 1 : ++save.NumberOfGas;
        AddItemSupport(0, string.Format(CultureInfo.InvariantCulture, "Gas x{0}", gas));
        // GameManager stores this text as its current event, which makes IsDefaultGameEvent true
        // again.
        GameEvent.OnSendMessageMethod("Event", [GameManager.DefaultGameEvent]);
    }

    private static bool AnyShown(Node group)
    {
        for (var i = 0; i < group.ChildCount; i++)
            if (group.GetChild(i).ActiveSelf) return true;
        return false;
    }

    private static void AddItemSupport(int index, string text) => ScreenSystem.Instance?._ItemUICanvas?.AddItemSupport(index, text);
}
