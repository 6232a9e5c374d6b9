namespace Stillhouse.Game.Autoplay;

/// <summary>A step of the autoplay that could not be done; the message says which and why.</summary>
public sealed class AutoplayStop(string message) : Exception(message);
