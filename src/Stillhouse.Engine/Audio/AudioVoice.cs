namespace Stillhouse.Engine.Audio;

/// <summary>
/// One sound playing now: a source's main clip or one of its one-shots. The backend plays each voice it has
/// not seen (by <see cref="Id"/>) from <see cref="Time"/>, applies <see cref="Gain"/>, <see cref="Pan"/> and
/// <see cref="Pitch"/> every frame, and stops the ids listed in <see cref="AudioSystem.EndedVoices"/>.
/// Voice objects are reused, so hold the id, not the object.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    /// <summary>Unique for this run; a reused voice object gets a new one.</summary>
    public long Id { get; internal set; }

    public AudioSource Source { get; internal set; } = null!;
    public AudioClip Clip { get; internal set; } = null!;
    public bool IsOneShot { get; internal set; }

    /// <summary>The one-shot's volume scale (1 for the main voice).</summary>
    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>Linear gain 0..1: source volume × one-shot scale × distance fade × master volume (0 when muted).</summary>
    public float Gain { get; internal set; }

    /// <summary>-1 full left, 0 centre, +1 full right (raylib wants 0.5 − pan / 2).</summary>
    public float Pan { get; internal set; }

    public float Pitch { get; internal set; } = 1f;
    public bool Loop { get; internal set; }
    public bool Paused { get; internal set; }

    internal bool Ended { get; set; }
}
