namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>Loudness shapes over time, each 0 before it starts and after it ends.</summary>
public static class Envelope
{
    /// <summary>A linear rise over <paramref name="attack"/> seconds, then an exponential fall with time
    /// constant <paramref name="decay"/>.</summary>
    public static float Strike(double time, double attack, double decay)
    {
        if (time < 0.0) return 0f;
        if (time < attack) return (float)(time / attack);
        return (float)Math.Exp(-(time - attack) / decay);
    }

    /// <summary>Rise over <paramref name="attack"/>, hold to <paramref name="length"/>, then a fall over
    /// <paramref name="release"/>, all with smooth (raised-cosine) corners.</summary>
    public static float Swell(double time, double attack, double length, double release)
    {
        if (time <= 0.0 || time >= length + release) return 0f;
        if (time < attack) return Smooth(time / attack);
        if (time <= length) return 1f;
        return Smooth(1.0 - (time - length) / release);
    }

    /// <summary>A single hump from 0 up to 1 at <paramref name="peak"/> and back to 0 at <paramref name="length"/>.</summary>
    public static float Hump(double time, double peak, double length)
    {
        if (time <= 0.0 || time >= length) return 0f;
        return time < peak ? Smooth(time / peak) : Smooth((length - time) / (length - peak));
    }

    /// <summary>0 to 1 along a half cosine.</summary>
    public static float Smooth(double x) => (float)(0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0.0, 1.0)));
}
