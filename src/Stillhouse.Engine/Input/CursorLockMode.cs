namespace Stillhouse.Engine.Input;

/// <summary>What the game asks of the system cursor; the window backend applies it.</summary>
public enum CursorLockMode
{
    /// <summary>The cursor moves freely.</summary>
    None,

    /// <summary>The cursor is hidden and held in place; only the mouse delta moves (mouse look).</summary>
    Locked,

    /// <summary>The cursor stays inside the window.</summary>
    Confined,
}
