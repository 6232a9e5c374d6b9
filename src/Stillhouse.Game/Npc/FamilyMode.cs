using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Npc;

/// <summary>
/// Who hunts in which mode, as the home screen tells the player: in "Easy" no hunting member is in the house (the
/// dog still barks); in "Normal" the mother and the grandmother walk and the father sits; in "Hard" all three walk.
/// </summary>
public static class FamilyMode
{
    public const string Easy = "Easy";
    public const string Normal = "Normal";
    public const string Hard = "Hard";

    /// <summary>The mode of the game in progress: the saved game's own, else the one the application chose for new
    /// games, else the one chosen at launch (a play scene started on its own), else <see cref="Hard"/> (the
    /// application's own default).</summary>
    public static string Current()
    {
        if (GameRuntimeData.InstanceIfAny is { } save && save.GameMode.Length > 0) return save.GameMode;
        if (Manager.InstanceIfAny is { } manager) return manager.Mode;
        if (Engine.Runtime.Current.TryGetSystem<LaunchChoices>(out var launch) && launch.Mode is { } chosen) return chosen;
        return Hard;
    }

    /// <summary>The mother, the father and the grandmother are in the house in every mode but <see cref="Easy"/>.</summary>
    public static bool HuntersInHouse(string mode) => mode != Easy;

    /// <summary>The father walks a way of his own only in <see cref="Hard"/>; otherwise he sits.</summary>
    public static bool FatherWalks(string mode) => mode == Hard;
}
