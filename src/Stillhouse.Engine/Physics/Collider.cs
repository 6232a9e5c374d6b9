namespace Stillhouse.Engine.Physics;

/// <summary>Base of every collider shape. Its layer is its node's layer.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never blocks.</summary>
    public bool IsTrigger { get; set; }
}
