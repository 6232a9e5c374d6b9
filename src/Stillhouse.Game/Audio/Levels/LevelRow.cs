namespace Stillhouse.Game.Audio.Levels;

/// <summary>One clip of the loudness table: its name, its kind and its figures.</summary>
public readonly record struct LevelRow(string Name, MixKind Kind, ClipLoudness Loudness);
