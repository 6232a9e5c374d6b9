using System.Numerics;

namespace Stillhouse.Engine.Input;

/// <summary>
/// The one convention of screen space in the engine: pixels from the bottom-left corner of the drawing surface,
/// x to the right and y upward, for input positions, pointer events, interface rectangles and world positions
/// of interface nodes alike. Hosts that read positions from the top-left (window systems do) convert here.
/// </summary>
public static class ScreenCoordinates
{
    /// <summary>A point given from the top-left corner, y downward, into the engine's convention.</summary>
    public static Vector2 FromTopLeft(Vector2 point) => new(point.X, Screen.Height - point.Y);

    /// <summary>A movement given with y downward (a window's mouse delta) into the engine's convention.</summary>
    public static Vector2 DeltaFromTopLeft(Vector2 delta) => new(delta.X, -delta.Y);

    /// <summary>An engine point back to the top-left convention, for a backend that draws that way.</summary>
    public static Vector2 ToTopLeft(Vector2 point) => new(point.X, Screen.Height - point.Y);
}
