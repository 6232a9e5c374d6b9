/*
 * Carries the story from the end of the drive to the request for the play scene. Update calls
 * AdvanceCar or AdvanceWalkers each frame, by _phaseNumber, until the paths are run; from there
 * real-time delays lead from step to step. Each step change goes through OnFade, which runs the
 * next set-up while the screen is black. The pending delays sit in fields so that KillPending can
 * cancel them on a skip.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Opening;

// The set-up of each step after the car's, and the path following of the car and the walkers.
public sealed partial class OpeningSystem
{
    private void AdvanceCar()
    {
        if (_Car is null) return;
        // Advance returns true only on the frame the last point is reached, so the fade starts
        // once although the phase stays PhaseCar until the screen is black. With three points,
        // currentPointIndex goes 0, 1, 2 and the step to 2 returns true.
        if (!OpeningPath.Advance(_Car, _lineCar, ref currentPointIndex, speed, rotationSpeed, Time.DeltaTime, yawOnly: false)) return;
        OnFade(SetUpWalking);
    }

    private void SetUpWalking()
    {
        // After a skip the kitchen is already set up; going on would move the camera away and
        // overwrite PhaseSkipped.
        if (_phaseNumber == PhaseSkipped) return;
        StaticVariable.Hide(_familyObjectCar);
        for (var i = 0; i < _familyObject.Length; i++) StaticVariable.Show(_familyObject[i]);
        PlaceCamera(_cameraPhaseFamilyPosition, _cameraPhaseFamilyRotation);
        Animator(Walker(0))?.SetTrigger("Walk");
        Animator(Walker(1))?.SetTrigger("Walk");
        SetBoy(_familyObject, idle: false);
        OnText(CaptionWalking);
        _phaseNumber = PhaseWalking;
    }

    private void AdvanceWalkers()
    {
        var dt = Time.DeltaTime;
        // The flag remembers the single true from Advance, so walkers may arrive on different
        // frames and each idles until the last is there.
        if (!_fatherArrived && Walker(0) is { } father &&
            OpeningPath.Advance(father, WalkerLine(0), ref currentPointFather, WalkSpeed, WalkTurn, dt, yawOnly: false))
        {
            _fatherArrived = true;
            Animator(father)?.SetTrigger("Idle");
        }
        if (!_motherArrived && Walker(1) is { } mother &&
            OpeningPath.Advance(mother, WalkerLine(1), ref currentPointMother, WalkSpeed, WalkTurn, dt, yawOnly: true))
        {
            _motherArrived = true;
            Animator(mother)?.SetTrigger("Idle");
        }
        if (!_tomArrived && Walker(2) is { } tom &&
            OpeningPath.Advance(tom, WalkerLine(2), ref currentPointTom, WalkSpeed, WalkTurn, dt, yawOnly: true))
        {
            _tomArrived = true;
            SetBoy(_familyObject, idle: true);
        }
        if (!_fatherArrived || !_motherArrived || !_tomArrived) return;
        // Set before the fade: the three flags stay true, so in PhaseWalking every frame would
        // start the fade again.
        _phaseNumber = PhaseDoor;
        OnFade(SetUpDoor);
    }

    private void SetUpDoor()
    {
        if (_phaseNumber == PhaseSkipped) return;
        PlaceCamera(_cameraPhaseDoorPosition, _cameraPhaseDoorRotation);
        StaticVariable.Show(_grandMotherObject);
        OnText(CaptionDoor);
        // From here the kitchen is 1 + 2 + 0.5 = 3.5 real seconds away: door opening, door step,
        // fade to black.
        _doorOpening = Tween.DelayedCall(DoorOpensAfter, OpenFrontDoor, realTime: true);
    }

    private void OpenFrontDoor()
    {
        _doorOpening = null;
        _door?.OpenDoor();
        _doorLeaving = Tween.DelayedCall(DoorStepLasts, LeaveDoor, realTime: true);
    }

    private void LeaveDoor()
    {
        _doorLeaving = null;
        OnFade(SetUpKitchenAfterDoor);
    }

    private void SetUpKitchenAfterDoor()
    {
        if (_phaseNumber == PhaseSkipped) return;
        SetUpKitchen();
        _phaseNumber = PhaseKitchen;
    }

    /// <summary>
    /// Leaves _phaseNumber to the caller, since BtnSkip also comes here and must keep PhaseSkipped.
    /// </summary>
    private void SetUpKitchen()
    {
        PlaceCamera(_cameraKitchenPostion, _cameraKitchenRotation);
        StaticVariable.Show(_kitchenObject);
        _kitchenFather?.Play("Eat");
        _kitchenTom?.Play("Eat");
        OnText(CaptionKitchen);
        // A skip during the kitchen step sets it up again and restarts the five seconds; only one
        // delay may be left.
        _kitchenLeaving?.Kill();
        _kitchenLeaving = Tween.DelayedCall(KitchenLasts, LeaveKitchen, realTime: true);
    }

    private void LeaveKitchen()
    {
        _kitchenLeaving = null;
        RequestPlayScene();
    }

    private void RequestPlayScene()
    {
        if (IsSceneRequested) return;
        IsSceneRequested = true;
        // PhaseSkipped is kept because the set-up guards test for it.
        if (_phaseNumber != PhaseSkipped) _phaseNumber = PhaseFinished;
        if (Manager.InstanceIfAny is { } manager) manager.ReloadScene(Core.Scene.Ingame);
        else Debug.LogWarning("The opening story ended with no application manager to load the play scene.");
    }

    private static AnimationController? Animator(Node? model) => model?.GetComponentInChildren<AnimationController>();

    // The boy's model is driven by bools: standing still at rest, or walking.
    private static void SetBoy(Node?[] family, bool idle)
    {
        if (family.Length < 3 || Animator(family[2]) is not { } boy) return;
        boy.SetBool("Stoop", false);
        boy.SetBool("Erect", true);
        boy.SetBool("Idle", idle);
        boy.SetBool("Walk", !idle);
    }
}
