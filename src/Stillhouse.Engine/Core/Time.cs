namespace Stillhouse.Engine;

/// <summary>
/// The clock of the current runtime. Game time is scaled by <see cref="TimeScale"/>; real time is not.
/// Inside FixedUpdate <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static Runtime R => Runtime.Current;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => R.InFixedStep ? (float)R.FixedDeltaTime : (float)R.DeltaTime;

    public static float UnscaledDeltaTime => (float)R.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => (float)R.FixedDeltaTime;
        set => R.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => R.TimeScale;
        set => R.TimeScale = value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart => (float)R.GameTime;

    public static double TimeSinceStartAsDouble => R.GameTime;

    /// <summary>Unscaled seconds since start.</summary>
    public static float RealtimeSinceStartup => (float)R.RealTime;

    public static double RealtimeSinceStartupAsDouble => R.RealTime;

    public static int FrameCount => R.FrameCount;

    /// <summary>Frames longer than this are shortened, so a stall does not run a burst of fixed steps.</summary>
    public static float MaximumDeltaTime
    {
        get => (float)R.MaximumDeltaTime;
        set => R.MaximumDeltaTime = value;
    }
}
