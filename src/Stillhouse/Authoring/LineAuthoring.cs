using System.Text.Json.Nodes;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Missions;
using static Stillhouse.Authoring.SceneJsonEdits;

namespace Stillhouse.Authoring;

/// <summary>
/// "author line FILE NODE [smooth]": lays the line drawer of the scene node at that path through the node's
/// children (<see cref="LineRendererAuto"/>), straight from child to child or, with "smooth", as a curve of the
/// node's <see cref="LineRendererAuto.numberOfPoints"/> points, and writes the line into the file. The node must be
/// written in the file itself (not made by a prefab) and carry a line drawer; it is given a
/// <see cref="LineRendererAuto"/> when it has none.
/// </summary>
internal static class LineAuthoring
{
    public const string SmoothOption = "smooth";

    public static int Run(string path, string nodePath, bool smooth, TextWriter output, TextWriter errors) =>
        SceneFileEdit.Run(path, output, errors, (document, loaded) =>
        {
            if (SceneTree.Pair(document, loaded, out var error) is not { } tree) return error;
            if (Find(loaded.Roots, nodePath) is not { } node) return "no node '" + nodePath + "'";
            if (!tree.TryGetJson(node, out var json)) return "node '" + nodePath + "' is made by a prefab; lay its line in the prefab's own file";
            if (node.GetComponent<LineRenderer>() is not { } line) return "node '" + nodePath + "' has no LineRenderer to lay";
            var auto = node.GetComponent<LineRendererAuto>() ?? node.AddComponent<LineRendererAuto>();
            auto.lineRenderer = line;
            var laid = smooth ? auto.UpdateSmoothLineRenderer() : auto.UpdateLineRenderer();
            if (!laid) return "node '" + nodePath + "' has " + (node.ChildCount == 0 ? "no children" : "too few points asked for") + " to lay its line through";

            var lineFields = TakeOrAddComponent(json, typeof(LineRenderer));
            lineFields["StartWidth"] = LineRendererAuto.Width;
            lineFields["EndWidth"] = LineRendererAuto.Width;
            var points = new JsonArray();
            for (var i = 0; i < line.PositionCount; i++) points.Add(Vector(line.GetPosition(i)));
            lineFields["Positions"] = points;

            var autoFields = TakeOrAddComponent(json, typeof(LineRendererAuto));
            autoFields["lineRenderer"] = ComponentReference(node.Path, typeof(LineRenderer));
            var controls = new JsonArray();
            foreach (var control in auto.controlPoints) controls.Add(NodeReference(control.Path));
            autoFields["controlPoints"] = controls;
            output.WriteLine(path + ": line of " + nodePath + ", " + line.PositionCount + " points" + (smooth ? ", smooth" : ""));
            return null;
        });

    private static Node? Find(IReadOnlyList<Node> roots, string path)
    {
        foreach (var root in roots)
        {
            if (path == root.Name) return root;
            if (path.StartsWith(root.Name + "/", StringComparison.Ordinal) && root.Find(path[(root.Name.Length + 1)..]) is { } found)
                return found;
        }
        return null;
    }
}
