using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Audio;

namespace Stillhouse.Game.Npc;

// What the members share to be heard and seen: the footstep loops, the voice lines, the highlight through walls
// and the first pose a moment after the start.
public partial class NPCHandle
{
    public const float StartPoseDelay = 3f;

    /// <summary>Plays <paramref name="sound"/> looped on the member's source, unless it plays that clip already.</summary>
    protected void loopClip(Sound sound, float volume)
    {
        if (_audioSource is null) return;
        var clip = Sounds?.ConvertToClip(sound);
        if (clip is null) return;
        if (_audioSource.IsPlaying && ReferenceEquals(_audioSource.Clip, clip)) return;
        _audioSource.Clip = clip;
        _audioSource.Volume = volume;
        _audioSource.Loop = true;
        _audioSource.Play();
    }

    /// <summary>A one-shot of the member's own source (the slap).</summary>
    protected void playOneShot(Sound sound, float volume)
    {
        if (_audioSource is null) return;
        _audioSource.PlayOneShot(Sounds?.ConvertToClip(sound), volume);
    }

    /// <summary>Voice <paramref name="index"/> on the member's own source, with its caption.</summary>
    protected void sayOwn(AudioClip?[] clips, int index, float volume)
    {
        if (_audioSource is null || VoiceOf(clips, index) is not { } clip) return;
        _audioSource.PlayOneShot(clip, volume);
        CaptionLine.Say(clip);
    }

    /// <summary>Voice <paramref name="index"/> through the shared effects source at full volume.</summary>
    protected void sayShared(AudioClip?[] clips, int index)
    {
        if (VoiceOf(clips, index) is not { } clip) return;
        Sounds?.PlayOnShot(clip, 1f);
    }

    /// <summary>One entry of <paramref name="choices"/>, uniformly at random.</summary>
    protected static int oneOf(int[] choices) => choices[SeededRandom.Shared.Range(0, choices.Length)];

    /// <summary>Flips the highlight of every outline; the sensor sends its text when it starts and when it ends.</summary>
    protected static void toggleOutlines(Outline?[] outlines, ref bool outlineState)
    {
        var on = !outlineState;
        foreach (var outline in outlines)
            if (outline is not null) outline.Enabled = on;
        outlineState = on;
    }

    /// <summary>The member's first pose, <see cref="StartPoseDelay"/> seconds of real time after the start.</summary>
    protected void poseAfterStart(string pose) =>
        Tween.DelayedCall(StartPoseDelay, () =>
        {
            if (!IsDestroyed) onAniamtion(pose);
        }, realTime: true);

    protected static void trigger(Engine.Animation.AnimationController? animator, string name) => animator?.SetTrigger(name);

    private AudioClip? VoiceOf(AudioClip?[] clips, int index)
    {
        if (clips is not null && index >= 0 && index < clips.Length && clips[index] is { } clip) return clip;
        Debug.LogWarning(Node.Name + " has no voice " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " in its clips");
        return null;
    }
}
