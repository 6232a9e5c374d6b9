using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio;

/// <summary>
/// One positional effect player: plays a clip once at a point and hands itself back when it has finished.
/// <para>The wait for the end is kept here rather than in a routine, so a player used again and again (the family
/// opening doors all game long) allocates nothing per effect. It ends as a routine waiting <see cref="timer"/>
/// seconds of game time would: on the first frame after the start whose game time has reached the end, never in
/// the frame it began. While the player's node is inactive the wait holds, and goes on when it is active again.</para>
/// </summary>
public sealed class Audio3D : Component
{
    // The routine scheduler's allowance for frame times that add up with a rounding error.
    private const double TimeSlack = 1e-9;

    public AudioSource? sound;
    public float timer;

    private Action? c_Action;
    private bool _waiting;
    private double _finishAt;
    private int _startFrame;

    /// <summary>True from the start of an effect until its handler has been called.</summary>
    public bool IsPlaying => _waiting;

    public void SpawnAudio3D(AudioClip clip, Vector3 position, float volumeMultiply, Action? handler)
    {
        sound ??= Node.GetComponent<AudioSource>();
        c_Action = handler;
        timer = clip.Length;
        if (sound is null) return;
        sound.Enabled = true;
        Node.Position = position;
        sound.Volume = volumeMultiply;
        sound.Clip = clip;
        sound.Loop = false;
        sound.Play();
        _waiting = true;
        _finishAt = Time.TimeSinceStartAsDouble + timer;
        _startFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        if (!_waiting || Time.FrameCount == _startFrame || Time.TimeSinceStartAsDouble + TimeSlack < _finishAt) return;
        _waiting = false;
        c_Action?.Invoke();
        if (sound is not null) sound.Enabled = false;
    }
}
