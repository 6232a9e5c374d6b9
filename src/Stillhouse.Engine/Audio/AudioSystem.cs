using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Audio;

/// <summary>
/// Keeps track of every sound playing, so a source knows when its clip has ended with or without a sound card.
/// At the start of each frame it moves every voice on by the real time that passed (times its pitch) and ends
/// the voices whose clip ran out; at the end of the frame it works out each voice's gain and pan from its
/// source and the listener. A backend reads <see cref="Voices"/> and <see cref="EndedVoices"/> after the frame.
/// </summary>
public sealed class AudioSystem : RuntimeSystem
{
    private readonly List<AudioVoice> _voices = [];
    private readonly Stack<AudioVoice> _pool = new();
    private readonly List<long> _ended = [];
    private long _nextId;
    private double _lastRealTime;
    private bool _clockStarted;

    public ComponentSet<AudioListener> Listeners { get; } = new(keepsOrder: true);

    /// <summary>Every voice playing or paused now.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Ids of the voices that ended since this frame began (clip over, stopped, replaced).</summary>
    public IReadOnlyList<long> EndedVoices => _ended;

    public float MasterVolume { get; set; } = 1f;
    public bool Paused { get; set; }

    /// <summary>The listener positional sound is heard from, or null.</summary>
    public AudioListener? Listener => Listeners.Count > 0 ? Listeners[0] : null;

    public override int Order => -100;

    protected internal override void BeginFrame()
    {
        _ended.Clear();
        StartClock();
        var elapsed = (float)(Runtime.RealTime - _lastRealTime);
        _lastRealTime = Runtime.RealTime;
        if (Paused || elapsed <= 0f) return;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count) continue;
            var voice = _voices[i];
            if (voice.Paused) continue;
            voice.Time += elapsed * voice.Pitch;
            var length = voice.Clip.Length;
            if (voice.Time < length) continue;
            if (voice.Loop && length > 0f) voice.Time %= length;
            else End(voice);
        }
    }

    protected internal override void EndFrame()
    {
        var listener = Listener?.Node;
        var master = MasterVolume * AudioSettings.HeardVolume;
        var speech = AudioSettings.VoiceVolume;
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            var source = voice.Source;
            if (!voice.IsOneShot) voice.Loop = source.Loop;
            voice.Pitch = source.Pitch;
            var (gain, pan) = source.Mix(voice.VolumeScale, listener);
            voice.Gain = gain * (voice.Clip.IsSpeech ? master * speech : master);
            voice.Pan = pan;
        }
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, float time)
    {
        StartClock();
        var voice = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        voice.Id = ++_nextId;
        voice.Source = source;
        voice.Clip = clip;
        voice.IsOneShot = oneShot;
        voice.VolumeScale = volumeScale;
        voice.Time = time;
        voice.Pitch = source.Pitch;
        voice.Loop = !oneShot && source.Loop;
        voice.Paused = false;
        voice.Ended = false;
        var (gain, pan) = source.Mix(volumeScale, Listener?.Node);
        voice.Gain = gain * MasterVolume;
        voice.Pan = pan;
        _voices.Add(voice);
        return voice;
    }

    // Time counts from the frame the system first saw, not from the start of the run.
    private void StartClock()
    {
        if (_clockStarted) return;
        _clockStarted = true;
        _lastRealTime = Runtime.RealTime;
    }

    internal void End(AudioVoice voice)
    {
        if (voice.Ended) return;
        voice.Ended = true;
        _ended.Add(voice.Id);
        var source = voice.Source;
        _voices.Remove(voice);
        if (ReferenceEquals(source.MainVoice, voice))
        {
            source.MainVoice = null;
            if (source.DestroyWhenDone && !source.IsDestroying) source.Node.Destroy();
        }
        voice.Source = null!;
        voice.Clip = null!;
        _pool.Push(voice);
    }

    internal void EndAll(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (i < _voices.Count && ReferenceEquals(_voices[i].Source, source)) End(_voices[i]);
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (ReferenceEquals(_voices[i].Source, source)) _voices[i].Paused = paused;
    }

    internal bool HasVoices(AudioSource source)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (ReferenceEquals(_voices[i].Source, source)) return true;
        return false;
    }
}
