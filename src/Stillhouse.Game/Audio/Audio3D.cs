using System.Collections;
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Audio;

/// <summary>One positional effect player: plays a clip once at a point and hands itself back when it has finished.</summary>
public sealed class Audio3D : Component
{
    public AudioSource? sound;
    public float timer;

    private Action? c_Action;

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
        StartCoroutine(Finish());
    }

    private IEnumerator Finish()
    {
        yield return WaitForSecondCache.GetWFSCache(timer);
        c_Action?.Invoke();
        if (sound is not null) sound.Enabled = false;
    }
}
