namespace Stillhouse.Game.Audio.Levels;

/// <summary>How loud a clip is, in decibels against full scale: the plain RMS over every sample, the loudest
/// sample, and the gated, K-weighted loudness of <see cref="Loudness"/> (LUFS-like; silence gives
/// <see cref="double.NegativeInfinity"/>).</summary>
public readonly record struct ClipLoudness(double RmsDb, double PeakDb, double Lufs);
