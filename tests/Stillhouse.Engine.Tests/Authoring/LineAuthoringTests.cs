/*
 * Runs the "author line" command on a small scene and checks its exit code, its messages and the
 * file it leaves behind. Each test writes the scene Way into its own SceneFolder, passes the
 * command words through Author, and then reads the file back, either as a loaded scene through
 * LoadLine or as raw text and JSON. The expected codes are 0 for a line laid or already in place,
 * 1 for a node that is refused and 2 for bad usage. The component types and the marker prefab must
 * be in place first, which the constructor sees to.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Missions;

namespace Stillhouse.Engine.Tests.Authoring;

public sealed class LineAuthoringTests : EngineTest
{
    private readonly SceneFolder _folder = new();

    public LineAuthoringTests()
    {
        // Scene files name their components by type, so the types have to be registered before a
        // scene is loaded.
        GameBoot.RegisterComponentTypes();
        // The marker has both a LineRenderer and a child, so neither lack can be the reason
        // Yard/Marker is refused; only its coming from a prefab is left.
        _folder.Prefab("marker", """{"name": "Marker", "components": [{"type": "LineRenderer"}], "children": [{"name": "A"}]}""");
    }

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    // A way of three posts under a node moved off the origin, the line drawn in world space, with the post
    // positions written as the scene gives them (relative to the way).
    private const string Way = """
        {
         "nodes": [
          {"name": "Yard", "position": [10, 0, 0], "children": [
           {"name": "Way", "position": [0, 1, 0], "components": [{"type": "LineRenderer", "fields": {"StartWidth": 0.8, "CastShadows": false}}],
            "children": [
             {"name": "Post 0", "position": [0, 0, 0]},
             {"name": "Post 1", "position": [0, 0, 10]},
             {"name": "Post 2", "position": [5, 0, 10]}
            ]},
           {"name": "Bare", "components": [{"type": "LineRenderer"}]},
           {"name": "Plain"},
           {"prefab": "marker"}
          ]}
         ]
        }
        """;

    /// <summary>
    /// Runs the command in this process with string writers in place of the console, so a test can
    /// look at the code, the output and the errors separately.
    /// </summary>
    private static (int Code, string Output, string Errors) Author(params string[] words)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Program.Run(words, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Loads the rewritten file as a scene, so a result that parses but has load problems fails
    /// here with those problems in the message.
    /// </summary>
    private static LineRenderer LoadLine(string path, out Node way)
    {
        var loaded = SceneFile.Load(path, new SceneFileOptions { LogProblems = false });
        Assert.False(loaded.HasProblems, string.Join("; ", loaded.Problems));
        way = loaded.Roots.Single(r => r.Name == "Yard").Find("Way")!;
        return way.GetComponent<LineRenderer>()!;
    }

    [Fact]
    public void The_straight_line_is_written_through_the_posts_and_the_rest_of_the_file_is_kept()
    {
        var path = _folder.Scene("yard", Way);

        var (code, output, errors) = Author("author", "line", path, "Yard/Way");

        Assert.True(code == 0, errors);
        Assert.Contains("3 points", output);
        var line = LoadLine(path, out var way);
        // World positions add up the parents: Post 1 is Yard (10, 0, 0) plus Way (0, 1, 0) plus
        // its own (0, 0, 10), which gives (10, 1, 10).
        Assert.Equal(new[] { new Vector3(10, 1, 0), new Vector3(10, 1, 10), new Vector3(15, 1, 10) }, line.Positions);
        // The command replaces the width of 0.8 that the scene gave, while CastShadows, which it
        // does not set, must survive.
        Assert.Equal(0.1f, line.StartWidth);
        Assert.False(line.CastShadows);
        var auto = way.GetComponent<LineRendererAuto>()!;
        Assert.Same(line, auto.lineRenderer);
        // Only the smooth line keeps its control points.
        Assert.Empty(auto.controlPoints);
    }

    [Fact]
    public void The_smooth_line_is_written_with_its_fifty_points_and_a_second_run_changes_nothing()
    {
        var path = _folder.Scene("yard", Way);

        Assert.Equal(0, Author("author", "line", path, "Yard/Way", "smooth").Code);
        var written = File.ReadAllText(path);
        var (code, output, _) = Author("author", "line", path, "Yard/Way", "smooth");

        Assert.Equal(0, code);
        // The second run has to find its own result unchanged: the text comparison below would
        // show even a difference in number format or layout.
        Assert.Contains("nothing to change", output);
        Assert.Equal(written, File.ReadAllText(path));
        var line = LoadLine(path, out _);
        Assert.Equal(50, line.PositionCount);
        Assert.Equal(new Vector3(10, 1, 0), line.GetPosition(0));
        Assert.Equal(new Vector3(15, 1, 10), line.GetPosition(49));
        // Index 1 is the component added behind the LineRenderer that the node already had.
        // Control points are stored as full node paths, not as positions.
        var auto = JsonNode.Parse(written)!["nodes"]![0]!["children"]![0]!["components"]![1]!;
        Assert.Equal("LineRendererAuto", auto["type"]!.GetValue<string>());
        Assert.Equal("Yard/Way/Post 2", auto["fields"]!["controlPoints"]![2]!["node"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("Yard/Nowhere", "no node")]
    [InlineData("Yard/Plain", "no LineRenderer")]
    [InlineData("Yard/Bare", "no children")]
    [InlineData("Yard/Marker", "prefab")]
    public void A_node_that_cannot_be_laid_is_named_and_the_file_is_not_touched(string node, string reason)
    {
        // The whole text is compared afterwards, so a refusal that still saved the scene in
        // another layout would fail too.
        var path = _folder.Scene("yard", Way);

        var (code, _, errors) = Author("author", "line", path, node);

        Assert.Equal(1, code);
        Assert.Contains(reason, errors);
        Assert.Equal(Way, File.ReadAllText(path));
    }

    [Theory]
    [InlineData("author line")]
    [InlineData("author line x.json")]
    [InlineData("author line x.json Yard/Way curvy")]
    public void Bad_usage_exits_2(string line)
    {
        // No x.json is made here; the words alone must lead to 2, apart from the 1 that a refused
        // node gives.
        var (code, _, errors) = Author(line.Split(' '));
        Assert.Equal(2, code);
        Assert.NotEmpty(errors);
    }
}
