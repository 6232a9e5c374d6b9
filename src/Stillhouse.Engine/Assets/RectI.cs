namespace Stillhouse.Engine.Assets;

/// <summary>An integer rectangle in pixels.</summary>
public readonly record struct RectI(int X, int Y, int Width, int Height);
