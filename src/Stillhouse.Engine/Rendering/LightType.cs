namespace Stillhouse.Engine.Rendering;

public enum LightType
{
    /// <summary>A cone along the node's forward (+Z).</summary>
    Spot,

    /// <summary>Parallel light along the node's forward, everywhere.</summary>
    Directional,

    /// <summary>A lamp shining all round, fading to nothing at its range.</summary>
    Point,
}
