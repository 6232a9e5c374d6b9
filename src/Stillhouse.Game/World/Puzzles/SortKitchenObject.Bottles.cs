using System.Globalization;
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Audio;

namespace Stillhouse.Game.World.Puzzles;

// The taps on the bottles while the shelf is looked at: lift, put down, pour, and the skip that sorts everything.
public sealed partial class SortKitchenObject
{
    private const float LiftSeconds = 0.2f;
    private const float PutDownSeconds = 0.1f;
    private const float RefusedSeconds = 0.2f;
    private const float PourSeconds = 0.2f;
    private const float PourPauseSeconds = 0.1f;
    private const float BackTurnSeconds = 0.2f;
    private const float BackMoveSeconds = 0.3f;

    private float _putDownSeconds;
    private Action? _moveEnded;
    private Action? _lowerLifted;
    private Action? _forgetBottles;
    private Action? _pourLayer;
    private Action? _returnLifted;
    private Action? _bringBack;
    private Action? _pourEnded;
    private Action? _settleSkip;

    /// <summary>A tap on the bottle whose click part is named <paramref name="part"/> (its number, counting from 1).</summary>
    private void OnTapBottle(string part)
    {
        var infos = bottleInfos;
        var clicked = Find(infos, BottlePrefix + part);
        if (infos is null || clicked?.BottleId is null || !int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || number < 1 || number > infos.Length)
        {
            _isBottleMove = false;
            return;
        }
        var tapped = infos[number - 1];
        if (_firstBottle is null) Lift(clicked, tapped.BottleColorCount);
        else if (ReferenceEquals(_firstBottle, clicked)) PutDown(PutDownSeconds);
        else if (tapped.IsFull) PutDown(RefusedSeconds);
        else Pour(clicked);
    }

    // An empty bottle, or one already full of one colour, stays where it stands.
    private void Lift(BottleInfo clicked, int layers)
    {
        _firstBottle = clicked;
        var bottle = clicked.BottleId!;
        if (clicked.BottleComplete || layers == 0)
        {
            _firstBottle = null;
            _isBottleMove = false;
            return;
        }
        _fistBottlePosition = bottle.LocalPosition;
        _fistBottleRotation = bottle.LocalEulerAngles;
        bottle.KillTweens();
        _moveEnded ??= EndMove;
        bottle.TweenLocalMoveY(_fistBottlePosition.Y + _liftHeight, LiftSeconds).OnComplete(_moveEnded);
    }

    private void EndMove() => _isBottleMove = false;

    // Turned back first, then set down where it stood.
    private void PutDown(float seconds)
    {
        if (_firstBottle?.BottleId is not { } bottle)
        {
            ForgetBottles();
            return;
        }
        _putDownSeconds = seconds;
        bottle.KillTweens();
        _lowerLifted ??= LowerLifted;
        bottle.TweenLocalRotate(_fistBottleRotation, seconds).OnComplete(_lowerLifted);
    }

    private void LowerLifted()
    {
        if (_firstBottle?.BottleId is not { } bottle)
        {
            ForgetBottles();
            return;
        }
        bottle.KillTweens();
        _forgetBottles ??= ForgetBottles;
        bottle.TweenLocalMove(_fistBottlePosition, _putDownSeconds).OnComplete(_forgetBottles);
    }

    private void ForgetBottles()
    {
        _firstBottle = null;
        _lastBottle = null;
        _isBottleMove = false;
    }

    /// <summary>
    /// The lifted bottle goes over the target, beside it on the far side, and tips its mouth towards it; when it has
    /// tipped, its top layer drops into the target's next free slot. Sides are the shelf's own, so the pour reads the
    /// same whichever way the shelf faces.
    /// </summary>
    private void Pour(BottleInfo target)
    {
        _lastBottle = target;
        var lifted = _firstBottle!.BottleId!;
        var aim = target.BottleId!;
        var along = Node.InverseTransformDirection(aim.Position - lifted.Position);
        var direction = along.LengthSquared() > 0f ? Vector3.Normalize(along) : Vector3.Zero;
        Debug.Log(Logged(direction));
        var over = aim.Position + aim.Up + aim.Right * (along.X > 0f ? PourSideways : -PourSideways);
        lifted.KillTweens();
        lifted.TweenLocalMove(lifted.Parent is { } parent ? parent.InverseTransformPoint(over) : over, PourSeconds);

        if (TiltOf(lifted) is { } liftedTilt)
        {
            var tipped = liftedTilt.LocalEulerAngles;
            tipped.Z = -TiltDegrees;
            if (direction.X >= 0f) tipped.Y = 180f;
            liftedTilt.KillTweens();
            _pourLayer ??= PourLayer;
            liftedTilt.TweenLocalRotate(tipped, PourSeconds).OnComplete(_pourLayer);
        }
        else
        {
            PourLayer();
        }
        if (direction.X < 0f && TiltOf(aim) is { } aimTilt)
        {
            var turned = aimTilt.LocalEulerAngles;
            turned.Y = 180f;
            aimTilt.KillTweens();
            aimTilt.TweenLocalRotate(turned, PourSeconds);
        }
        if (InnerPivotOf(aim) is { } aimPivot)
        {
            var pivot = aimPivot.LocalEulerAngles;
            pivot.Z = TiltDegrees;
            aimPivot.KillTweens();
            aimPivot.TweenLocalRotate(pivot, PourSeconds);
            if (InnerPivotOf(lifted) is { } liftedPivot)
            {
                liftedPivot.KillTweens();
                liftedPivot.TweenLocalRotate(pivot, PourSeconds);
            }
        }
    }

    // The top layer of the lifted bottle moves into the target's next free slot.
    private void PourLayer()
    {
        if (_firstBottle is not { } from || _lastBottle is not { } to) return;
        if (from.BottleColorCount > 0 && !to.IsFull && SlotsOf(to.BottleId) is { } slots && to.BottleColorCount < slots.ChildCount
            && from.BottleColors[from.BottleColorCount - 1] is { } layer)
        {
            PlaceLayer(layer, slots.GetChild(to.BottleColorCount));
            from.BottleColorCount--;
            from.BottleColors[from.BottleColorCount] = null;
            to.BottleColors[to.BottleColorCount] = layer;
            to.BottleColorCount++;
        }
        _isBottleMove = false;
        SoundManager.Instance?.PlaySoundAtLocation(Sound.SeassionFlow, Node.Position, 1f);
        _returnLifted ??= ReturnLifted;
        Tween.DelayedCall(PourPauseSeconds, _returnLifted).SetTarget(from.BottleId);
    }

    private static void PlaceLayer(Node layer, Node slot)
    {
        layer.SetParent(slot, false);
        layer.LocalPosition = new Vector3(0f, LayerRise, 0f);
        layer.LocalRotation = Quaternion.Identity;
    }

    private void ReturnLifted()
    {
        if (_firstBottle?.BottleId is not { } lifted)
        {
            ForgetBottles();
            return;
        }
        lifted.KillTweens();
        _bringBack ??= BringBack;
        lifted.TweenLocalRotate(_fistBottleRotation, BackTurnSeconds).OnComplete(_bringBack);
    }

    // Back to where it stood, while both bottles' tilt and inner pivots straighten.
    private void BringBack()
    {
        if (_firstBottle?.BottleId is not { } lifted)
        {
            ForgetBottles();
            return;
        }
        lifted.KillTweens();
        _pourEnded ??= PourEnded;
        lifted.TweenLocalMove(_fistBottlePosition, BackMoveSeconds).OnComplete(_pourEnded);
        Straighten(lifted, BackTurnSeconds);
        Straighten(_lastBottle?.BottleId, BackTurnSeconds);
    }

    private static void Straighten(Node? bottle, float seconds)
    {
        foreach (var turned in (ReadOnlySpan<Node?>)[TiltOf(bottle), InnerPivotOf(bottle)])
        {
            if (turned is null) continue;
            turned.KillTweens();
            if (seconds > 0f) turned.TweenLocalRotate(Vector3.Zero, seconds);
            else turned.LocalEulerAngles = Vector3.Zero;
        }
    }

    private void PourEnded()
    {
        if (_lastBottle is { } target) Checkicg(target);
        ForgetBottles();
    }

    /// <summary>
    /// Stops every bottle's movement and stands them all as they rest: a lifted bottle goes back down at once. Leaving
    /// the shelf (or skipping) mid-move so leaves no bottle hanging and no stale bookkeeping for the next visit, which
    /// rebuilds it from the layers where they lie.
    /// </summary>
    private void SettleBottles()
    {
        foreach (var bottle in bottles)
        {
            if (bottle is null) continue;
            bottle.KillTweens();
            Straighten(bottle, 0f);
        }
        if (_firstBottle?.BottleId is { } lifted)
        {
            lifted.LocalPosition = _fistBottlePosition;
            lifted.LocalEulerAngles = _fistBottleRotation;
        }
        ForgetBottles();
    }

    /// <summary>
    /// Sorts the shelf at once: every layer out, then each into the bottle of its colour (the first of the skip order
    /// into the first bottle, and so on); half a second later the shelf counts as solved.
    /// </summary>
    private void SkipSort()
    {
        if (bottleInfos is not { } infos) return;
        SettleBottles();
        var collected = new List<Node>();
        foreach (var info in infos)
        {
            foreach (var layer in info.BottleColors)
            {
                if (layer is null) continue;
                layer.SetParent(Node, true);
                collected.Add(layer);
            }
            info.BottleColorCount = 0;
            info.BottleColors = new Node?[info.BottleColors.Length];
        }
        foreach (var layer in collected)
        {
            var index = SpiceColors.SkipBottleOf(layer.Name);
            if (index < 0 || index >= infos.Length)
            {
                Debug.LogWarning("Spice layer '" + layer.Name + "' has no bottle of its colour; the skip leaves it on the shelf");
                continue;
            }
            var info = infos[index];
            if (info.IsFull || SlotsOf(info.BottleId) is not { } slots || info.BottleColorCount >= slots.ChildCount)
            {
                Debug.LogWarning("Spice bottle " + (index + 1) + " is full; the skip leaves the " + layer.Name + " layer on the shelf");
                continue;
            }
            PlaceLayer(layer, slots.GetChild(info.BottleColorCount));
            info.BottleColors[info.BottleColorCount] = layer;
            info.BottleColorCount++;
            if (info.BottleColorCount > 3) info.BottleComplete = true;
        }
        _settleSkip ??= CheckingComplete;
        Tween.DelayedCall(SkipSettleSeconds, _settleSkip);
    }
}
