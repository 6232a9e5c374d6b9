using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Authoring.Graph;

/// <summary>
/// "author graph FILE": builds the house's waypoint graph from the scene's rooms, doors, ladder and window and
/// writes it into the file as its "Waypoints" root, replacing the one there. Fails, writing nothing, when a room
/// gets no waypoint or the graph falls apart into pieces.
/// </summary>
internal static class GraphAuthoring
{
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        IndentSize = 1,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        GameBoot.RegisterComponentTypes();
        string text;
        JsonObject document;
        try
        {
            text = File.ReadAllText(path);
            document = JsonNode.Parse(text, documentOptions: ReadOptions) as JsonObject
                ?? throw new JsonException("the file is not a JSON object");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            errors.WriteLine("author: " + path + ": " + exception.Message);
            return 1;
        }
        if (document["nodes"] is not JsonArray nodes)
        {
            errors.WriteLine("author: " + path + ": the file has no \"nodes\" array");
            return 1;
        }
        var original = document.DeepClone();

        JsonObject? root = null;
        var outcome = Engine.Serialization.SceneValidation.Inspect(text, path, loaded =>
        {
            if (loaded.HasProblems)
            {
                foreach (var problem in loaded.Problems) errors.WriteLine(problem.ToString());
                return "the scene has problems; fix them first (they are listed above)";
            }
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
            root = GraphJson.Root(graph);
            return null;
        });
        if (outcome is not null)
        {
            errors.WriteLine("author: " + path + ": " + outcome);
            return 1;
        }

        var index = -1;
        for (var i = 0; i < nodes.Count; i++)
            if (nodes[i] is JsonObject entry && entry["name"]?.GetValue<string>() == HouseGraphBuilder.RootName) index = i;
        if (index >= 0) nodes[index] = root;
        else nodes.Add(root);

        if (JsonNode.DeepEquals(original, document))
        {
            output.WriteLine(path + ": nothing to change, not written");
            return 0;
        }
        try
        {
            var ending = text.EndsWith('\n') ? "\n" : "";
            AtomicFile.WriteAllText(path, document.ToJsonString(WriteOptions) + ending);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("author: " + path + ": " + exception.Message);
            return 1;
        }
        output.WriteLine(path + ": written");
        return 0;
    }
}
