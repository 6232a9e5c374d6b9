namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>One decaying sine of a strike: its pitch, its starting amplitude and the seconds it takes to fall by 1/e.</summary>
public readonly record struct PartialTone(double Hertz, float Amplitude, double Decay);
