namespace Stillhouse.Game.Settings;

/// <summary>What the player does with a key or a mouse button in play; each has two binds the player can change.</summary>
public enum GameAction
{
    MoveForward = 0,
    MoveBack,
    MoveLeft,
    MoveRight,
    Use,
    Crouch,
    Speed,
    Pause,
    Map,
    Hint,
    Missions,
    FindWay,
    SpeedAid,
    OutOfView,
    Join,
    Attack,
    PutAway,
    GasSpray,
    FreeCursor,
}
