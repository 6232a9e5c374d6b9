using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Player;

/// <summary>The boy's voice: the bedroom line, the crouch line and the slap cry, once each on the voice source.</summary>
public sealed class PlayerSoundHandle : Component
{
    public const float VoiceVolume = 0.5f;

    /// <summary>Entry 0 the bedroom line, entry 1 the crouch line.</summary>
    public AudioClip?[] _clips = [];
    public AudioSource? _audioSource;
    public AudioClip? _clipSlap;

    public void caculateVoiceSlap() => Say(_clipSlap);

    public void caculateSoundInBedRoom() => Say(_clips.Length > 0 ? _clips[0] : null);

    public void caculateSoundStoop() => Say(_clips.Length > 1 ? _clips[1] : null);

    public void caculateSoundQuest()
    {
    }

    public void caculateSoundQuestComplete()
    {
    }

    private void Say(AudioClip? clip)
    {
        if (_audioSource is null) return;
        _audioSource.Volume = VoiceVolume * RuntimeStorageData.Sound.volumeSound;
        _audioSource.Loop = false;
        _audioSource.PlayOneShot(clip);
        Audio.CaptionLine.Say(clip);
    }
}
