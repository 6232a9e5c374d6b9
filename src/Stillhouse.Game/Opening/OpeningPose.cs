using Stillhouse.Engine;
using Stillhouse.Engine.Animation;

namespace Stillhouse.Game.Opening;

/// <summary>Holds a model of the opening story's set in one state from the start (the family seated in the car, the
/// others at the kitchen table), where nothing of the story sets its animation.</summary>
public sealed class OpeningPose : Component
{
    public AnimationController? _animator;
    public string _state = "Idle";

    protected override void Start()
    {
        _animator ??= Node.GetComponent<AnimationController>();
        if (_animator is null)
        {
            Debug.LogWarning("OpeningPose on '" + Node.Path + "' has no animation controller to hold in '" + _state + "'.");
            return;
        }
        _animator.Play(_state);
    }
}
