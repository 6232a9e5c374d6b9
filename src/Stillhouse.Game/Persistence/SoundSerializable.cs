namespace Stillhouse.Game.Persistence;

/// <summary>The sound settings of the profile, stored by field name in this order.</summary>
[Serializable]
public sealed class SoundSerializable
{
    public bool isSound = true;
    public float volumeSound = 1f;
    public bool isMusic = true;
    public float volumeMusic = 1f;
    public bool isVibrate = true;
}
