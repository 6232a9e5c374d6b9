using System.Numerics;

namespace Stillhouse.Engine.Input;

/// <summary>
/// One finger on this frame. Positions are screen pixels from the bottom-left corner with y growing upward,
/// the convention of the whole interface (see <see cref="ScreenCoordinates"/>).
/// </summary>
/// <param name="FingerId">Stays the same for the whole life of the touch; the mouse acting as a touch is finger 0.</param>
/// <param name="Position">Where the finger is now.</param>
/// <param name="DeltaPosition">How far it moved since the last frame.</param>
/// <param name="Phase">Began, Moved, Stationary, Ended or Canceled.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
