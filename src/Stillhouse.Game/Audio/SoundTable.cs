using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio;

/// <summary>One row of the effect table: a sound and its clip.</summary>
[Serializable]
public sealed class SoundTable
{
    public Sound sound;
    public AudioClip? clip;
}
