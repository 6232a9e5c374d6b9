namespace Stillhouse.Engine;

/// <summary>The size of the drawing surface in pixels, set by the host; the headless host keeps 1280x720.</summary>
public static class Screen
{
    private const int StartWidth = 1280;
    private const int StartHeight = 720;

    public static int Width { get; private set; } = StartWidth;
    public static int Height { get; private set; } = StartHeight;

    /// <summary>Raised after the host reported a new size.</summary>
    public static event Action<int, int>? Resized;

    internal static Delegate? ResizedHandlers => Resized;

    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>For hosts: the window or render surface now has this size.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == Width && height == Height)) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }

    /// <summary>The size a fresh process starts with, and no listeners.</summary>
    internal static void Reset()
    {
        Width = StartWidth;
        Height = StartHeight;
        Resized = null;
    }
}
