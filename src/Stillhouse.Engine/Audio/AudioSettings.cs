using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Audio;

/// <summary>The player's mix over everything that plays: a master volume, the volume of spoken words, and whether
/// the game falls silent while its window is in the background. Read by <see cref="AudioSystem"/> at the end of
/// every frame, so a change is heard from the next frame on.</summary>
public static class AudioSettings
{
    private static float _masterVolume = 1f;
    private static float _voiceVolume = 1f;

    /// <summary>0 to 1, times every voice's gain.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0 to 1, times the gain of the clips marked <see cref="AudioClip.IsSpeech"/>.</summary>
    public static float VoiceVolume
    {
        get => _voiceVolume;
        set => _voiceVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silence while the window does not have the input focus (<see cref="Application.IsFocused"/>).</summary>
    public static bool MuteWhenUnfocused { get; set; } = true;

    /// <summary>The master volume as heard now: 0 while muted for the lost focus.</summary>
    public static float HeardVolume => MuteWhenUnfocused && !Application.IsFocused ? 0f : _masterVolume;

    internal static void Reset()
    {
        _masterVolume = 1f;
        _voiceVolume = 1f;
        MuteWhenUnfocused = true;
    }
}
