namespace Stillhouse.Game.Autoplay;

public enum AutoplayOutcome
{
    Off,
    Playing,
    Won,
    Stopped,
    /// <summary>The player pressed a key or moved the mouse, and has the boy back.</summary>
    HandedBack,
}
