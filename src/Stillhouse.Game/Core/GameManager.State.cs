namespace Stillhouse.Game.Core;

public partial class GameManager
{
    /// <summary>What the play scene is doing; stored as a 32-bit integer.</summary>
    public enum GameState
    {
        None = 0,
        InGame = 1,
        JustLooks = 2,
        Home = 3,
        Complete = 4,
        Pause = 5,
        Event = 6,
    }
}
