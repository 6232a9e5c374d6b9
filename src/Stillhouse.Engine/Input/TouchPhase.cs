namespace Stillhouse.Engine.Input;

/// <summary>Where a finger is in its life on this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down since the last frame.</summary>
    Began,

    /// <summary>The finger is down and moved since the last frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,

    /// <summary>The finger was lifted; the touch is gone next frame.</summary>
    Ended,

    /// <summary>The system took the touch away (focus lost, too many fingers); the touch is gone next frame.</summary>
    Canceled,
}
