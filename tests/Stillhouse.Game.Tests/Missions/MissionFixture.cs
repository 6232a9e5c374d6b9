using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Task = Stillhouse.Game.Missions.MissionSystem.Mission;

namespace Stillhouse.Game.Tests.Missions;

/// <summary>Small mission lists for the mission tests, and their done tasks written as "10|011" (a digit a task, a
/// bar between missions).</summary>
internal static class MissionFixture
{
    public static MissionSystem.MissionData Mission(string label, params Task[] tasks) => new() { MissionID = label, Missions = tasks };

    public static Task On(PoolName target, params string[] parameters) =>
        new() { MissionID = "use the " + target, MissionTarget = target, MissionParams = parameters.Length == 0 ? null : parameters };

    /// <summary>[KeyBedroom, door cua10] [KeyCenter, Lighter, Rag] [KeyGold]</summary>
    public static MissionSystem.MissionData[] ThreeMissions() =>
    [
        Mission("room", On(PoolName.KeyBedroom), On(PoolName.Door, "cua10")),
        Mission("light", On(PoolName.KeyCenter), On(PoolName.Lighter), On(PoolName.Rag)),
        Mission("gold", On(PoolName.KeyGold)),
    ];

    public static string Done(MissionSystem.MissionData[] missions) =>
        string.Join("|", missions.Select(m => string.Concat(m.Missions.Select(t => t._IsComplete ? '1' : '0'))));
}
