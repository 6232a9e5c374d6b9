using System.Diagnostics.CodeAnalysis;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Audio.Synthesis.Effects;
using Stillhouse.Game.Audio.Synthesis.Tracks;

namespace Stillhouse.Game.Audio;

/// <summary>
/// Every clip of the game. Music and effects are synthesised on first request (each in a few milliseconds to
/// about a tenth of a second) and kept for the life of the process; <see cref="PrepareAll"/> makes them all at
/// once on every core. Voice lines are the recordings under <c>content/audio/voices</c>. Safe to call from any
/// thread; the same clip object comes back every time.
/// </summary>
public static class GameClips
{
    private static readonly Lazy<AudioClip>[] MusicClips = MakeSlots<Music, AudioClip>(track => MusicSynthesizer.Make(track, ClipName.Music(track)));
    private static readonly Lazy<AudioClip?>[] SoundClips = MakeSlots<Sound, AudioClip?>(MakeSound);
    private static readonly object Gate = new();
    private static VoiceLibrary? _voices;

    /// <summary>The voice recordings; by default the <c>audio/voices</c> folder of the content folder.</summary>
    public static VoiceLibrary Voices
    {
        get
        {
            lock (Gate) return _voices ??= new VoiceLibrary(Path.Combine(ContentRoot.Directory, "audio", "voices"));
        }
        set
        {
            lock (Gate) _voices = value;
        }
    }

    /// <summary>The looping track: stereo, 44.1 kHz, 20 s or more.</summary>
    public static AudioClip Music(Music track) => MusicClips[Slot(track)].Value;

    /// <summary>The effect (mono, 44.1 kHz), or the recording for the story lines (<c>OPEN_*</c>). There is no
    /// clip for <see cref="Sound.None"/>: asking for it throws.</summary>
    public static AudioClip Sound(Sound sound) =>
        SoundClips[Slot(sound)].Value ?? throw new ArgumentOutOfRangeException(nameof(sound), sound, "Sound.None plays nothing.");

    /// <summary>A spoken line (mono, at the rate of its recording); silence with one log line when it is missing.</summary>
    public static AudioClip Voice(VoiceCharacter character, int index) => Voices.Clip(character, index);

    /// <summary>The words of a spoken line, for its caption; empty when there is no such line.</summary>
    public static string Caption(VoiceCharacter character, int index) => Voices.Caption(character, index);

    /// <summary>The clip of a name such as <c>music:Main</c>, <c>sound:OpenDoor</c> or <c>voice:mother/3</c>
    /// (see <see cref="ClipName"/>). A voice must be a line of the lines file.</summary>
    public static bool TryFind(string name, [NotNullWhen(true)] out AudioClip? clip, [NotNullWhen(false)] out string? error)
    {
        clip = null;
        if (!ClipName.TryParse(name, out var kind, out var track, out var sound, out var character, out var index, out error)) return false;
        switch (kind)
        {
            case ClipKind.Music:
                clip = Music(track);
                return true;
            case ClipKind.Sound:
                clip = Sound(sound);
                return true;
            default:
                if (!Voices.Has(character, index))
                {
                    error = "'" + name + "': " + ClipName.FolderOf(character) + " has no line " + index + " in " + VoiceLibrary.LinesFile;
                    return false;
                }
                clip = Voice(character, index);
                return true;
        }
    }

    /// <summary>Makes every music track and effect now, in parallel. Call it from a background task at start
    /// so nothing is synthesised when it is first played; harmless to call again.</summary>
    public static void PrepareAll()
    {
        var slots = new List<Action>();
        foreach (var slot in MusicClips) slots.Add(() => _ = slot.Value);
        foreach (var slot in SoundClips) slots.Add(() => _ = slot.Value);
        Parallel.Invoke(slots.ToArray());
    }

    private static AudioClip? MakeSound(Sound sound)
    {
        if (sound == Audio.Sound.None) return null;
        if (StoryVoices.TryGet(sound, out var character, out var index)) return Voice(character, index);
        return EffectSynthesizer.Make(sound, ClipName.Sound(sound));
    }

    private static int Slot<TEnum>(TEnum value) where TEnum : struct, Enum
    {
        if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Not a member of " + typeof(TEnum).Name + ".");
        return Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    // One lazily made clip per member; the members are numbered 0, 1, 2, ... without gaps.
    private static Lazy<TClip>[] MakeSlots<TEnum, TClip>(Func<TEnum, TClip> make) where TEnum : struct, Enum
    {
        var members = Enum.GetValues<TEnum>();
        var slots = new Lazy<TClip>[members.Length];
        foreach (var member in members)
        {
            var slot = Slot(member);
            slots[slot] = new Lazy<TClip>(() => make(member), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return slots;
    }
}
