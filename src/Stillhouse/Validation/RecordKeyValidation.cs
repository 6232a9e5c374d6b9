using Stillhouse.Engine.Serialization;
using Stillhouse.Game.World;

namespace Stillhouse.Validation;

/// <summary>
/// Every object that writes into the saved game needs a record key of its own in its list (doors in one, every other
/// kind in the other): two objects with one key would overwrite each other's records and a continued game would
/// restore the wrong one. Keys are paths below the scene root (a tool's is its kind's name), so this finds same-named
/// siblings and an object whose path is a tool's name.
/// </summary>
internal static class RecordKeyValidation
{
    public static IEnumerable<SceneProblem> Check(SceneLoadResult loaded)
    {
        var problems = new List<SceneProblem>();
        var doors = new Dictionary<string, ItemCore>(StringComparer.Ordinal);
        var items = new Dictionary<string, ItemCore>(StringComparer.Ordinal);
        foreach (var root in loaded.Roots)
        {
            foreach (var item in root.GetComponentsInChildren<ItemCore>(includeInactive: true))
            {
                var list = item is DoorObject ? doors : items;
                var key = item.GetRecordKey();
                if (list.TryAdd(key, item)) continue;
                var first = list[key];
                // Copies of one tool share its name's record by design; a required tool found twice is the house check's.
                if (item is ImplementObject && first is ImplementObject) continue;
                problems.Add(new SceneProblem(loaded.File, item.Node.Path, item.GetType().Name, null,
                    "its saved record would share the key '" + key + "' with the " + first.GetType().Name + " at '" + first.Node.Path
                    + "', and each would overwrite the other's; give one of them another name"));
            }
        }
        return problems;
    }
}
