using System.Globalization;
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Audio;

/// <summary>
/// Plays the effects: flat one-shots on a shared source, one sustained effect on a special source, and effects at a
/// point in the house through a pool of positional players that grows only when all are busy.
/// </summary>
public sealed class SoundManager : MonoSingletonGlobal<SoundManager>
{
    public AudioSource? audioSourceNormal;
    public AudioSource? audioSourceSpecial;
    public float _audioVolume = 1f;
    public float _audioVolumeBase = 1f;
    public SoundTable[] sounds = [];

    private readonly Dictionary<Sound, AudioClip?> soundDics = [];
    private readonly Queue<Audio3D> queue3d = new();

    // Each player's way back into the queue, made once per player rather than once per effect.
    private readonly Dictionary<Audio3D, Action> _handBacks = [];

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        foreach (var row in sounds)
        {
            if (row is null) continue;
            if (!soundDics.TryAdd(row.sound, row.clip))
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "sound dics container keys: {0}", row.sound));
        }
    }

    protected override void Start()
    {
        if (!IsRegisteredInstance) return;
        _audioVolume = RuntimeStorageData.Sound.volumeSound;
        ApplyVolume();
        queue3d.Clear();
    }

    public void PlayOnShot(Sound sound, float volume) => PlayOnShot(ConvertToClip(sound), volume);

    /// <summary>A flat one-shot; a spoken clip also shows its words as a caption.</summary>
    public void PlayOnShot(AudioClip? clip, float volume)
    {
        _audioVolumeBase = volume;
        if (audioSourceNormal is null) return;
        audioSourceNormal.Volume = _audioVolume * volume;
        if (clip is null) return;
        audioSourceNormal.PlayOneShot(clip);
        CaptionLine.Say(clip);
    }

    public void PlaySpecialSound(Sound sound, float volume)
    {
        _audioVolumeBase = volume;
        if (audioSourceSpecial is null) return;
        audioSourceSpecial.Volume = _audioVolume * volume;
        audioSourceSpecial.Stop();
        audioSourceSpecial.Clip = ConvertToClip(sound);
        if (audioSourceSpecial.Clip is not null) audioSourceSpecial.Play();
    }

    public void StopSpecialSound() => audioSourceSpecial?.Stop();

    public void PlaySoundAtLocation(Sound id, Vector3 position, float volumeMultiply)
    {
        if (id == Sound.None) return;
        var volume = _audioVolume;
        if (queue3d.Count == 0) queue3d.Enqueue(MakePlayer());
        var clip = ConvertToClip(id);
        if (clip is null) return;
        var player = queue3d.Dequeue();
        player.SpawnAudio3D(clip, position, volume * volumeMultiply, HandBackOf(player));
    }

    public AudioClip? ConvertToClip(Sound sound) => soundDics.GetValueOrDefault(sound);

    /// <summary>The setting changes at once for the next effects and for both sources.</summary>
    public void VolumeChange(float toVolume)
    {
        var from = _audioVolume;
        _audioVolume = toVolume;
        ApplyVolume();
        Tween.Value(from, toVolume, 1f, _ => ApplyVolume()).SetTarget(this);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[SoundManager] {0}", toVolume));
    }

    /// <summary>Idle positional players waiting in the pool.</summary>
    public int IdlePlayers => queue3d.Count;

    private void ApplyVolume()
    {
        if (audioSourceNormal is not null) audioSourceNormal.Volume = _audioVolume * _audioVolumeBase;
        if (audioSourceSpecial is not null) audioSourceSpecial.Volume = _audioVolume * _audioVolumeBase;
    }

    private Action HandBackOf(Audio3D player)
    {
        if (_handBacks.TryGetValue(player, out var handBack)) return handBack;
        handBack = MakeHandBack(player);
        _handBacks.Add(player, handBack);
        return handBack;
    }

    // Apart from HandBackOf, whose every call would otherwise make the closure's frame before looking it up.
    private Action MakeHandBack(Audio3D player) => () => queue3d.Enqueue(player);

    private Audio3D MakePlayer()
    {
        var node = new Node("AudioSource", Node);
        var source = node.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        return node.AddComponent<Audio3D>();
    }
}
