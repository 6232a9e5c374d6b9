using System.Text.Json.Nodes;

namespace Stillhouse.Authoring.Graph;

/// <summary>
/// "author graph FILE": builds the house's waypoint graph from the scene's rooms, doors, ladder and window and
/// writes it into the file as its "Waypoints" root, replacing the one there. Fails, writing nothing, when a room
/// gets no waypoint or the graph falls apart into pieces.
/// </summary>
internal static class GraphAuthoring
{
    public static int Run(string path, TextWriter output, TextWriter errors) =>
        SceneFileEdit.Run(path, output, errors, (document, loaded) =>
        {
            if (document["nodes"] is not JsonArray nodes) return "the file has no \"nodes\" array";
            var roots = new List<Engine.Node>();
            foreach (var node in loaded.Roots)
                if (node.Name != HouseGraphBuilder.RootName) roots.Add(node);
            var plan = new HouseWaypointPlan(roots);
            plan.Run();
            if (plan.Problems.Count > 0) return string.Join("; ", plan.Problems);
            var graph = HouseGraphBuilder.Build(plan);
            var dropped = HouseGraphBuilder.KeepLargestPiece(graph);
            if (dropped > 0) output.WriteLine(path + ": " + dropped + " waypoints in pockets cut off by furniture were left out");
            if (HouseGraphBuilder.MissingPlaces(graph, plan) is { Count: > 0 } missing)
                return "the joined waypoints do not reach " + string.Join(", ", missing);
            var links = 0;
            foreach (var point in graph.points) links += point!.neighbors.Count;
            output.WriteLine(path + ": waypoints " + graph.points.Count + ", links " + links / 2);

            graph._customDirections = ItemDirections.For(roots, graph);
            var root = GraphJson.Root(graph);
            var index = -1;
            for (var i = 0; i < nodes.Count; i++)
                if (nodes[i] is JsonObject entry && entry["name"]?.GetValue<string>() == HouseGraphBuilder.RootName) index = i;
            if (index >= 0) nodes[index] = root;
            else nodes.Add(root);
            return null;
        });
}
