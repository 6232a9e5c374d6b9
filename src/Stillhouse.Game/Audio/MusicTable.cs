using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio;

/// <summary>One row of the music table: a track and its clip.</summary>
[Serializable]
public sealed class MusicTable
{
    public Music music;
    public AudioClip? clip;
}
