namespace Stillhouse.Game.Persistence;

/// <summary>The two profile files.</summary>
public enum DATATYPE
{
    NULL = 0,
    SOUND = 1,
    PLAYER = 2,
}
