using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Audio;

/// <summary>
/// Plays one looping music track at a time, at the player's music volume times the track's base volume.
/// A new track replaces the old at once; asking for the playing track starts it again.
/// </summary>
public sealed class MusicManager : MonoSingletonGlobal<MusicManager>
{
    public MusicTable[] musics = [];
    public AudioSource? audioSource;
    public float _musicVoluime = 1f;
    public float _musicBaseVolume = 0.3f;

    private readonly Dictionary<Music, AudioClip?> musicDics = [];

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        foreach (var row in musics)
            if (row is not null) musicDics.TryAdd(row.music, row.clip);
    }

    protected override void Start()
    {
        if (!IsRegisteredInstance || musics.Length == 0) return;
        _musicVoluime = RuntimeStorageData.Sound.volumeMusic;
        PlaySound(Music.Login, 0.25f);
    }

    public void PlaySound(Music track, float volume)
    {
        _musicBaseVolume = volume;
        if (audioSource is null) return;
        audioSource.Pause();
        audioSource.Clip = musicDics.GetValueOrDefault(track);
        audioSource.Loop = true;
        ApplyVolume();
        audioSource.Stop();
        if (audioSource.Clip is not null) audioSource.Play();
    }

    public void PauseSound() => audioSource?.Pause();

    public void UnPauseSound() => audioSource?.UnPause();

    public void Turn(bool enable)
    {
        if (audioSource is not null) audioSource.Mute = !enable;
    }

    /// <summary>The setting changes at once; the source follows it for three seconds as the slider settles.</summary>
    public void VolumeChange(float toVolume)
    {
        var from = _musicVoluime;
        _musicVoluime = toVolume;
        ApplyVolume();
        Tween.Value(from, toVolume, 3f, _ => ApplyVolume()).SetTarget(this);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[MusicManager] {0}", toVolume));
    }

    private void ApplyVolume()
    {
        if (audioSource is not null) audioSource.Volume = _musicVoluime * _musicBaseVolume;
    }
}
