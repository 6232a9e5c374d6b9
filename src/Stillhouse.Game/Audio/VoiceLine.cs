namespace Stillhouse.Game.Audio;

/// <summary>One spoken line: who says it, its number in that speaker's set, and the words shown as its caption.</summary>
public sealed record VoiceLine(VoiceCharacter Character, int Index, string Text);
