using System.Text.Json.Nodes;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Npc.Pathfinding;

namespace Stillhouse.Authoring.Graph;

/// <summary>
/// The "Waypoints" root of the play scene as the file writes it: the graph, the search and the route line on the
/// root, one child per waypoint with its neighbours by path, and the line the guidance route is drawn with.
/// </summary>
internal static class GraphJson
{
    private const string LineName = "Route Line";

    public static JsonObject Root(GraphManager graph)
    {
        var root = graph.Node.Name;
        var points = new JsonArray();
        var children = new JsonArray { Line() };
        foreach (var point in graph.points)
        {
            if (!PointNode.IsPresent(point)) continue;
            points.Add(Reference(root, point!));
            var neighbours = new JsonArray();
            foreach (var neighbour in point!.neighbors)
                if (PointNode.IsPresent(neighbour)) neighbours.Add(Reference(root, neighbour!));
            var targets = new JsonArray();
            foreach (var label in point.targets) targets.Add(label);
            children.Add(new JsonObject
            {
                ["name"] = point.Node.Name,
                ["position"] = SceneJsonEdits.Vector(point.Node.LocalPosition),
                ["components"] = new JsonArray
                {
                    Component(typeof(PointNode), new JsonObject { ["neighbors"] = neighbours, ["targets"] = targets }),
                },
            });
        }
        var line = SceneJsonEdits.ComponentReference(root + "/" + LineName, typeof(LineRenderer));
        return new JsonObject
        {
            ["name"] = root,
            ["components"] = new JsonArray
            {
                Component(typeof(GraphManager), Graph(graph, root, points)),
                Component(typeof(AStarPathfinder), new JsonObject
                {
                    ["graphManager"] = SceneJsonEdits.ComponentReference(root, typeof(GraphManager)),
                }),
                Component(typeof(PathDrawer), new JsonObject { ["lineRenderer"] = line }),
            },
            ["children"] = children,
        };
    }

    private static JsonObject Graph(GraphManager graph, string root, JsonArray points)
    {
        var fields = new JsonObject { ["points"] = points, ["connectionDistance"] = graph.connectionDistance };
        if (graph._customDirections.Length == 0) return fields;
        var directions = new JsonArray();
        foreach (var direction in graph._customDirections)
        {
            directions.Add(new JsonObject
            {
                ["_ObjectID"] = direction._ObjectID.ToString(),
                ["_ObjectName"] = direction._ObjectName,
                ["_Node"] = Reference(root, direction._Node!),
            });
        }
        fields["_customDirections"] = directions;
        return fields;
    }

    // A glowing band lying a little above the floor, as wide as a child's step through a doorway; its chevrons scroll
    // along it towards the route's end.
    private static JsonObject Line() => new()
    {
        ["name"] = LineName,
        // The route's points are the walkers' feet on the floor top; drawn in this node's space the band floats just
        // above the floor, clear of its rugs, so no floor shows through it.
        ["position"] = new JsonArray { 0, 0.3, 0 },
        ["components"] = new JsonArray
        {
            Component(typeof(LineRenderer), new JsonObject
            {
                ["UseWorldSpace"] = false,
                ["Alignment"] = nameof(LineAlignment.Flat),
                ["StartWidth"] = 1.6,
                ["EndWidth"] = 1.6,
                ["CastShadows"] = false,
                ["SharedMaterial"] = new JsonObject
                {
                    ["name"] = "route line",
                    ["color"] = "#2fc8ff",
                    ["texture"] = "RouteGlow",
                    // Negative along the line: the scrolling offset then carries the chevrons on towards the route's end.
                    ["tiling"] = new JsonArray { -0.25, 1 },
                    ["emission"] = "#1a8ccf",
                    ["emissionStrength"] = 1,
                    ["unlit"] = true,
                },
            }),
        },
    };

    private static JsonObject Component(Type type, JsonObject fields) => new()
    {
        ["type"] = Stillhouse.Engine.Serialization.ComponentTypes.NameOf(type),
        ["fields"] = fields,
    };

    private static JsonObject Reference(string root, PointNode point) =>
        SceneJsonEdits.ComponentReference(root + "/" + point.Node.Name, typeof(PointNode));
}
