namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>Which band a filter lets through.</summary>
public enum FilterShape
{
    LowPass,
    HighPass,
    BandPass,
}
