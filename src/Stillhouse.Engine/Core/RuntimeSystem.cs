namespace Stillhouse.Engine;

/// <summary>
/// A per-runtime service with a place in the frame (physics, tweens, input, audio tracking). One of each type
/// exists per <see cref="Runtime"/>; it is made on first request and lives as long as the runtime.
/// </summary>
public abstract class RuntimeSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>At the very start of the frame, before pending components start.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>After the components' FixedUpdate of each fixed step.</summary>
    protected internal virtual void FixedStep() { }

    /// <summary>After Update and the routines, before LateUpdate.</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>After LateUpdate, before destructions and scene loads.</summary>
    protected internal virtual void AfterLateUpdate() { }

    /// <summary>Last thing of the frame, after destructions and scene loads.</summary>
    protected internal virtual void EndFrame() { }
}
