using System.Runtime.InteropServices;
using Raylib_cs;
using Stillhouse.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Stillhouse.Engine.Raylib.Audio;

/// <summary>
/// Plays the engine's voices through raylib. Each clip is uploaded once as a sound and every voice plays an
/// alias of it, so one-shots of the same clip overlap; long looping clips (music) are streamed instead.
/// No raylib audio call is made unless the device opened: without one the game runs silent.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    /// <summary>Looping clips longer than this are streamed rather than held as one sound.</summary>
    private const float StreamAbove = 8f;

    private readonly Dictionary<int, Sound> _sounds = [];
    private readonly Dictionary<int, (nint Data, int Length)> _wavImages = [];
    private readonly Dictionary<long, Playing> _playing = [];
    private readonly List<long> _gone = [];
    private int _generation;

    private RaylibAudio(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    /// <summary>Opens the sound device unless <paramref name="disabled"/>; a missing device is one log line.</summary>
    public static RaylibAudio Open(bool disabled)
    {
        if (disabled) return new RaylibAudio(false);
        if (!MayHaveDevice())
        {
            Debug.LogWarning("No sound device; the game runs silent.");
            return new RaylibAudio(false);
        }
        Rl.InitAudioDevice();
        if (Rl.IsAudioDeviceReady()) return new RaylibAudio(true);
        Debug.LogWarning("No sound device; the game runs silent.");
        return new RaylibAudio(false);
    }

    // Probing a machine without any sound system fills the terminal with driver complaints, so look first.
    private static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtimeDirectory = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtimeDirectory) &&
            (File.Exists(Path.Combine(runtimeDirectory, "pulse", "native")) || File.Exists(Path.Combine(runtimeDirectory, "pipewire-0")));
    }

    /// <summary>Starts, updates and stops raylib voices to match the engine's; call once after each frame.</summary>
    public void Update(AudioSystem system)
    {
        if (!IsReady) return;
        var ended = system.EndedVoices;
        for (var i = 0; i < ended.Count; i++)
        {
            if (_playing.Remove(ended[i], out var stopped)) Stop(stopped);
        }
        _generation++;
        var voices = system.Voices;
        for (var i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            if (!_playing.TryGetValue(voice.Id, out var playing)) playing = Start(voice);
            playing.Generation = _generation;
            Apply(ref playing, voice);
            _playing[voice.Id] = playing;
        }
        // Voices the engine dropped without a report (frames that were not shown) go too.
        _gone.Clear();
        foreach (var (id, playing) in _playing)
            if (playing.Generation != _generation) _gone.Add(id);
        for (var i = 0; i < _gone.Count; i++)
        {
            _playing.Remove(_gone[i], out var stale);
            Stop(stale);
        }
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var playing in _playing.Values) Stop(playing);
        _playing.Clear();
        foreach (var sound in _sounds.Values) Rl.UnloadSound(sound);
        foreach (var image in _wavImages.Values) Marshal.FreeHGlobal(image.Data);
        Rl.CloseAudioDevice();
    }

    private Playing Start(AudioVoice voice)
    {
        var clip = voice.Clip;
        var playing = new Playing { Paused = voice.Paused };
        if (!voice.IsOneShot && voice.Loop && clip.Length > StreamAbove)
        {
            playing.Music = LoadStream(clip);
            playing.IsStream = true;
            var music = playing.Music;
            music.Looping = true;
            playing.Music = music;
            Rl.PlayMusicStream(playing.Music);
            if (voice.Time > 0f) Rl.SeekMusicStream(playing.Music, voice.Time);
        }
        else
        {
            playing.Sound = Rl.LoadSoundAlias(GetSound(clip));
            Rl.PlaySound(playing.Sound);
        }
        if (voice.Paused) Pause(playing, true);
        return playing;
    }

    private static void Apply(ref Playing playing, AudioVoice voice)
    {
        var pan = 0.5f - voice.Pan * 0.5f;
        if (playing.Paused != voice.Paused)
        {
            playing.Paused = voice.Paused;
            Pause(playing, voice.Paused);
        }
        if (playing.IsStream)
        {
            Rl.SetMusicVolume(playing.Music, voice.Gain);
            Rl.SetMusicPan(playing.Music, pan);
            Rl.SetMusicPitch(playing.Music, voice.Pitch);
            Rl.UpdateMusicStream(playing.Music);
            return;
        }
        Rl.SetSoundVolume(playing.Sound, voice.Gain);
        Rl.SetSoundPan(playing.Sound, pan);
        Rl.SetSoundPitch(playing.Sound, voice.Pitch);
        // raylib sounds do not loop by themselves.
        if (voice.Loop && !voice.Paused && !Rl.IsSoundPlaying(playing.Sound)) Rl.PlaySound(playing.Sound);
    }

    private static void Pause(in Playing playing, bool paused)
    {
        if (playing.IsStream)
        {
            if (paused) Rl.PauseMusicStream(playing.Music);
            else Rl.ResumeMusicStream(playing.Music);
        }
        else if (paused) Rl.PauseSound(playing.Sound);
        else Rl.ResumeSound(playing.Sound);
    }

    private static void Stop(in Playing playing)
    {
        if (playing.IsStream)
        {
            Rl.StopMusicStream(playing.Music);
            Rl.UnloadMusicStream(playing.Music);
            return;
        }
        Rl.StopSound(playing.Sound);
        Rl.UnloadSoundAlias(playing.Sound);
    }

    private Sound GetSound(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip.Id, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Rl.LoadSoundFromWave(wave);
        }
        _sounds[clip.Id] = sound;
        return sound;
    }

    private Music LoadStream(AudioClip clip)
    {
        // The stream reads the file image while it plays, so it lives in unmanaged memory until shutdown.
        if (!_wavImages.TryGetValue(clip.Id, out var image))
        {
            var wav = WavWriter.Encode(clip);
            image = (Marshal.AllocHGlobal(wav.Length), wav.Length);
            Marshal.Copy(wav, 0, image.Data, wav.Length);
            _wavImages[clip.Id] = image;
        }
        var type = ".wav"u8;
        fixed (byte* typePointer = type)
            return Rl.LoadMusicStreamFromMemory((sbyte*)typePointer, (byte*)image.Data, image.Length);
    }

    private struct Playing
    {
        public Sound Sound;
        public Music Music;
        public bool IsStream;
        public bool Paused;
        public int Generation;
    }
}
