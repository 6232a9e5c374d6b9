using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Animation;

/// <summary>Advances every enabled <see cref="AnimationController"/> once a frame, after Update and the routines
/// and before LateUpdate, so LateUpdate sees this frame's states.</summary>
public sealed class AnimationSystem : RuntimeSystem
{
    public ComponentSet<AnimationController> Controllers { get; } = new();

    protected internal override void AfterUpdate()
    {
        // Backwards, so a controller switched off by a state event leaves the walk intact.
        for (var i = Controllers.Count - 1; i >= 0; i--)
        {
            if (i >= Controllers.Count) continue;
            var controller = Controllers[i];
            try
            {
                controller.Advance((float)(controller.UseUnscaledTime ? Runtime.UnscaledDeltaTime : Runtime.DeltaTime));
            }
            catch (Exception exception)
            {
                Runtime.LogHookFailure(controller, "Advance", exception);
            }
        }
    }
}
