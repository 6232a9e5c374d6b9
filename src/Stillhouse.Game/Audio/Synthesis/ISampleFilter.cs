namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>A filter with state, fed one sample at a time.</summary>
public interface ISampleFilter
{
    float Process(float input);
}
