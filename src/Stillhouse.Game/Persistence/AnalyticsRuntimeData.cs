using Stillhouse.Game.Core;

namespace Stillhouse.Game.Persistence;

/// <summary>Counters of this run for analytics: clicks by id, wins, defeats and games left. Memory only.</summary>
public sealed class AnalyticsRuntimeData : MonoSingletonGlobal<AnalyticsRuntimeData>
{
    public Dictionary<string, int> data = new(StringComparer.Ordinal);
    public int numberWin;
    public int numberLose;
    public int numberCreate;

    public int AddItemClick(string id) => Add(id);

    public int AddButtonClick(string id) => Add(id);

    private int Add(string id)
    {
        id ??= "";
        var count = data.GetValueOrDefault(id) + 1;
        data[id] = count;
        return count;
    }
}
