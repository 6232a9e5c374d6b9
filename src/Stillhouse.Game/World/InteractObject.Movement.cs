/*
 * Moves furniture between its open and closed poses with half-second tweens. OnListenMessage picks
 * UsingObject or NoneObject from _State, and ImportData calls UsingObject to reopen a saved
 * object; both then choose Slide, Turn or Stretch by _interactType. OnCreate must run first,
 * because it settles the kind from the node's name and records the closed position that drawers
 * are measured from.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;

namespace Stillhouse.Game.World;

// How each kind of furniture opens and closes; every movement first stops the one under way.
public sealed partial class InteractObject
{
    public const string ImportKindError = "Riêng ghế cần sửa lại";
    private const float MoveSeconds = 0.5f;
    private const float StretchedScale = 1.7f;
    private const float StretchedZ = 0.19f;
    private const float GatheredZ = -0.253f;

    private Action? _restoreCreatePose;
    private Action? _carryFollower;
    private Vector3 _followerOffset;

    /// <summary>Opens the object the way its kind moves.</summary>
    public void UsingObject()
    {
        switch (_interactType)
        {
            case InteractType.Drawer:
                // The state changes as the movement starts, not when it ends, because
                // OnListenMessage saves the record straight after this call.
                _State = State.Using;
                Slide(OpenDrawerPosition());
                break;
            case InteractType.Wings:
                _State = State.Using;
                // Without _maximusRotation the wing opens to 90 degrees and _targetRotation is
                // ignored; with it and a target of 120, a reversed wing turns to -120.
                var angle = _maximusRotation ? _targetRotation : 90f;
                Turn(_isReverse ? -angle : angle);
                break;
            case InteractType.Slander:
                _State = State.Using;
                Stretch(StretchedScale, StretchedZ);
                break;
            case InteractType.Import:
                _State = State.Using;
                _supportObject?.SetActive(true);
                Debug.LogError(ImportKindError);
                break;
        }
    }

    /// <summary>Closes the object; an Import kind stays as it is.</summary>
    public void NoneObject()
    {
        switch (_interactType)
        {
            case InteractType.Drawer:
                _State = State.None;
                Slide(_createPosition);
                break;
            case InteractType.Wings:
                _State = State.None;
                Turn(0f);
                break;
            case InteractType.Slander:
                _State = State.None;
                Stretch(1f, GatheredZ);
                break;
        }
    }

    private Vector3 OpenDrawerPosition()
    {
        // Measured from the closed position, not the current one, so interrupted slides never add
        // up. An offset of 0.4 takes X from 1 to 1.4 but Z from 1 to 0.6; _isReverse swaps the two
        // directions.
        var target = _createPosition;
        var offset = _isReverse ? -_offsetPosition : _offsetPosition;
        if (_interactDirection == Direction.X) target.X += offset;
        else if (_interactDirection == Direction.Z) target.Z -= offset;
        return target;
    }

    // A drawer that moves along Y only changes its state.
    private void Slide(Vector3 target)
    {
        if (_interactDirection == Direction.Y) return;
        Node.KillTweens();
        var move = Node.TweenLocalMove(target, MoveSeconds);
        if (!isVitualMove || _objectMove is null || _vitualPositionByObject is null) return;
        // The world-space gap is taken afresh at the start of the slide, so the follower keeps its
        // present distance from the reference node instead of jumping.
        _followerOffset = _objectMove.Position - _vitualPositionByObject.Position;
        _carryFollower ??= CarryFollower;
        move.OnUpdate(_carryFollower);
    }

    private void CarryFollower()
    {
        if (_objectMove is null || _vitualPositionByObject is null) return;
        _objectMove.Position = _vitualPositionByObject.Position + _followerOffset;
    }

    private void Turn(float angle)
    {
        Node.KillTweens();
        // The other two axes keep their current angles; only the chosen one is set, to an absolute
        // angle, so repeating a turn does not accumulate.
        var angles = Node.LocalEulerAngles;
        switch (_interactDirection)
        {
            case Direction.X:
                angles.X = angle;
                break;
            case Direction.Y:
                angles.Y = angle;
                break;
            default:
                angles.Z = angle;
                break;
        }
        Node.TweenLocalRotate(angles, MoveSeconds);
    }

    private void Stretch(float scaleZ, float positionZ)
    {
        Node.KillTweens();
        var scale = Node.LocalScale;
        Node.TweenScale(new Vector3(scale.X, scale.Y, scaleZ), MoveSeconds);
        // Only a Z curtain also shifts, between -0.253 gathered and 0.19 stretched; other
        // directions change scale alone.
        if (_interactDirection == Direction.Z) Node.TweenLocalMoveZ(positionZ, MoveSeconds);
    }
}
