using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Audio;

/// <summary>
/// Plays clips from its node: one main clip (<see cref="Play"/>, optionally looping) and any number of
/// overlapping one-shots. Playback runs in real time (the game's time scale does not slow it): a clip that is
/// not looping ends when its length divided by the pitch has passed, tracked by the <see cref="AudioSystem"/>
/// the same with or without a window. Disabling the source stops everything it plays; enabling it plays the
/// clip when <see cref="PlayOnAwake"/> is set. <see cref="SpatialBlend"/> 0 plays flat, 1 fades and pans the
/// sound by its place relative to the <see cref="AudioListener"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pendingTime;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A new clip stops the old one, as a tape changed in the player.
            if (MainVoice is not null) System.End(MainVoice);
            _clip = value;
            _pendingTime = 0f;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed and pitch together: 2 plays an octave up in half the time. Kept in [0.01, 3].</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0.01f, 3f);
    }

    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 flat (not placed), 1 fully positional.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Within this distance a positional source is at full gain.</summary>
    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Left-right placement of a flat source, -1..1.</summary>
    public float PanStereo { get; set; }

    /// <summary>True while the main clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !IsPaused && System.HasVoices(this);

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the main clip; setting it while playing jumps there.</summary>
    public float Time
    {
        get => MainVoice?.Time ?? _pendingTime;
        set
        {
            var length = _clip?.Length ?? 0f;
            _pendingTime = Math.Clamp(value, 0f, length);
            if (MainVoice is { } voice && _clip is not null)
            {
                System.End(voice);
                MainVoice = System.Start(this, _clip, oneShot: false, 1f, _pendingTime);
                MainVoice.Paused = IsPaused;
            }
        }
    }

    internal AudioVoice? MainVoice { get; set; }

    private AudioSystem System => Node.Runtime.GetSystem<AudioSystem>();

    /// <summary>Plays the clip from the start (or from <see cref="Time"/> set while stopped), replacing what played.</summary>
    public void Play()
    {
        IsPaused = false;
        System.SetPaused(this, false);
        if (MainVoice is not null) System.End(MainVoice);
        if (_clip is null || !IsActiveAndEnabled) return;
        MainVoice = System.Start(this, _clip, oneShot: false, 1f, _pendingTime);
        _pendingTime = 0f;
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        IsPaused = false;
        _pendingTime = 0f;
        System.EndAll(this);
    }

    public void Pause()
    {
        IsPaused = true;
        System.SetPaused(this, true);
    }

    public void UnPause()
    {
        IsPaused = false;
        System.SetPaused(this, false);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        System.Start(this, clip, oneShot: true, Math.Max(0f, volumeScale), 0f);
    }

    /// <summary>Plays a clip once at a world position from a temporary node that removes itself afterwards.</summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var node = new Node("One shot audio") { LocalPosition = position };
        var source = node.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.Clip = clip;
        source.DestroyWhenDone = true;
        source.Play();
        return source;
    }

    internal bool DestroyWhenDone { get; private set; }

    /// <summary>Gain and pan of one of this source's voices heard from a listener at <paramref name="listener"/> (or none).</summary>
    internal (float Gain, float Pan) Mix(float volumeScale, Node? listener)
    {
        if (Mute) return (0f, 0f);
        var gain = _volume * volumeScale;
        var blend = Mathf.Clamp01(SpatialBlend);
        var pan = Math.Clamp(PanStereo, -1f, 1f) * (1f - blend);
        if (listener is null || blend <= 0f) return (gain, Math.Clamp(PanStereo, -1f, 1f));
        var offset = Node.Position - listener.Position;
        var distance = offset.Length();
        gain *= Mathf.LerpUnclamped(1f, Attenuation(distance), blend);
        if (distance > 1e-4f)
        {
            var local = listener.InverseTransformDirection(offset / distance);
            pan += Math.Clamp(local.X, -1f, 1f) * blend;
        }
        return (gain, Math.Clamp(pan, -1f, 1f));
    }

    /// <summary>Distance fade of the rolloff mode, 1 inside <see cref="MinDistance"/>.</summary>
    public float Attenuation(float distance)
    {
        var min = MathF.Max(MinDistance, 1e-4f);
        var max = MathF.Max(MaxDistance, min);
        if (distance <= min) return 1f;
        return RolloffMode == AudioRolloffMode.Linear
            ? Mathf.Clamp01(1f - (distance - min) / MathF.Max(max - min, 1e-4f))
            : min / MathF.Min(distance, max);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
