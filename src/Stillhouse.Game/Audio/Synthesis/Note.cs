namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>One note of a score: where it starts and how long it lasts in beats, its MIDI pitch and loudness 0..1.</summary>
public readonly record struct Note(double Beat, double Beats, int Pitch, float Velocity);
