using System.Globalization;
using System.Text;

namespace Stillhouse.Game.Autoplay;

/// <summary>Each time the family caught the boy during a run: by whom, in which room and when.</summary>
public sealed class CatchLog
{
    private readonly List<(string By, string Room, string At)> _catches = [];

    public int Count => _catches.Count;

    public void Add(string by, string room, string at) => _catches.Add((by.Length == 0 ? "someone" : by, room, at));

    /// <summary>"caught 2 times: by NPCFather in Hall at 00:50, by NPCMother in Kitchen at 02:10", or "never caught".</summary>
    public string Describe()
    {
        if (_catches.Count == 0) return "never caught";
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"caught {_catches.Count} time{(_catches.Count == 1 ? "" : "s")}:");
        for (var i = 0; i < _catches.Count; i++)
        {
            var (by, room, at) = _catches[i];
            text.Append(i == 0 ? " " : ", ").Append("by ").Append(by).Append(" in ").Append(room).Append(" at ").Append(at);
        }
        return text.ToString();
    }
}
