/*
 * Tells running play from a pause; RuntimeStorageData starts and resets to Playing.
 */
namespace Stillhouse.Game.Persistence;

public enum StatusGame
{
    Playing = 0,
    Pause = 1,
}
