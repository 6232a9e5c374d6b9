namespace Stillhouse.Game.Core;

/// <summary>The game's scenes in load order; the value is the index the engine loads them by.</summary>
public enum Scene
{
    Loading = 0,
    Ingame = 1,
}
