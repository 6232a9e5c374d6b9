using System.Globalization;
using System.Text.Json.Nodes;

namespace Stillhouse.Engine.Tests.Authoring;

/// <summary>
/// A small house as a scene file: rooms side by side along x, 20 units wide, each with its "local report" volume
/// and its room table entry; doors listed by the rooms they join; tools, furniture and window sills in rooms; the
/// boy in the first room. Rooms are named by their <c>Room</c> member.
/// </summary>
public sealed class HouseFixture
{
    private readonly List<(string Room, float X, float Y)> _rooms = [];
    private readonly JsonArray _house = [];
    private readonly Dictionary<string, JsonArray> _roomChildren = [];
    private readonly Dictionary<string, List<string>> _doorsOfRoom = [];

    public HouseFixture Room(string room)
    {
        var x = _rooms.Count * 20f;
        _rooms.Add((room, x, 0f));
        _roomChildren[room] = [];
        _doorsOfRoom[room] = [];
        return this;
    }

    public float XOf(string room) => _rooms.Single(r => r.Room == room).X;

    /// <summary>A room stacked on top of <paramref name="below"/>, joined to it by nothing but a ladder from below.</summary>
    public HouseFixture RoomAbove(string room, string below)
    {
        var x = XOf(below);
        _rooms.Add((room, x, 20f));
        _roomChildren[room] = [];
        _doorsOfRoom[room] = [];
        var ladder = Node("stair", x + 5f, """[{"type": "BoxCollider", "fields": {"IsTrigger": true}}]""");
        ladder["position"] = new JsonArray(x + 5f, 15, 0);
        ladder["scale"] = new JsonArray(2, 30, 2);
        _house.Add(ladder);
        return this;
    }

    /// <summary>A door listed by <paramref name="rooms"/> (one room: a door to the yard), with extra DoorObject fields.</summary>
    public HouseFixture Door(string name, string[] rooms, string fields = "{}")
    {
        var door = Node(name, XOf(rooms[0]) + 10f, """[{"type": "DoorObject", "fields": """ + fields + "}]");
        _house.Add(door);
        foreach (var room in rooms) _doorsOfRoom[room].Add(name);
        return this;
    }

    /// <summary>A tool lying in <paramref name="room"/> at <paramref name="offset"/> from its middle, optionally inside
    /// a holder node (a drawer) given as JSON components.</summary>
    public HouseFixture Tool(string room, int id, float offset = 0f, string? holder = null, string toolFields = "")
    {
        var tool = Node("Tool" + id + "_" + _roomChildren[room].Count, XOf(room) + offset,
            """[{"type": "ImplementObject", "fields": {"_ObjectID": """ + id + toolFields + "}}]");
        tool["position"] = new JsonArray(XOf(room) + offset, _rooms.Single(r => r.Room == room).Y + 4, 0);
        if (holder is null)
        {
            _roomChildren[room].Add(tool);
            return this;
        }
        var drawer = Node("Position", XOf(room) + offset, holder);
        drawer["position"] = new JsonArray(XOf(room) + offset, 2, 0);
        tool["position"] = new JsonArray(0, 0, 0);
        drawer["children"] = new JsonArray(tool);
        _roomChildren[room].Add(drawer);
        return this;
    }

    /// <summary>Any other node in <paramref name="room"/>, at its middle, with components given as JSON.</summary>
    public HouseFixture Item(string room, string name, string components)
    {
        _roomChildren[room].Add(Node(name, XOf(room), components));
        return this;
    }

    /// <summary>A window sill in <paramref name="room"/> at world x <paramref name="x"/>.</summary>
    public HouseFixture Window(string room, float x)
    {
        _roomChildren[room].Add(Node("Windows.Col", x, """[{"type": "BoxCollider", "fields": {}}]"""));
        return this;
    }

    public string Json()
    {
        var roomInfo = new JsonArray();
        foreach (var (room, x, y) in _rooms)
        {
            _house.Add(new JsonObject
            {
                ["name"] = room + " Volume",
                ["position"] = new JsonArray(x, y + 10, 0),
                ["scale"] = new JsonArray(20, 20, 20),
                ["components"] = JsonNode.Parse("""[{"type": "BoxCollider", "fields": {"IsTrigger": true}}, {"type": "LocalReport", "fields": {"RoomId": """ + "\"" + room + "\"}}]"),
            });
            _house.Add(new JsonObject { ["name"] = room, ["children"] = _roomChildren[room] });
            var doors = new JsonArray();
            foreach (var door in _doorsOfRoom[room]) doors.Add(new JsonObject { ["component"] = "House/" + door, ["type"] = "DoorObject" });
            roomInfo.Add(new JsonObject { ["_Room"] = room, ["_RoomObject"] = new JsonObject { ["node"] = "House/" + room }, ["_DoorObjects"] = doors });
        }
        var boy = Node("Player", XOf(_rooms[0].Room), """[{"type": "PlayerHandle", "fields": {}}]""");
        var scene = new JsonObject
        {
            ["nodes"] = new JsonArray(
                new JsonObject
                {
                    ["name"] = "Rooms",
                    ["components"] = new JsonArray(new JsonObject { ["type"] = "EnviromentSystem", ["fields"] = new JsonObject { ["_RoomInfo"] = roomInfo } }),
                },
                new JsonObject { ["name"] = "House", ["children"] = _house },
                boy),
        };
        return scene.ToJsonString();
    }

    private static JsonObject Node(string name, float x, string components) => new()
    {
        ["name"] = name,
        ["position"] = JsonNode.Parse("[" + x.ToString(CultureInfo.InvariantCulture) + ", 4, 0]"),
        ["components"] = JsonNode.Parse(components),
    };
}
