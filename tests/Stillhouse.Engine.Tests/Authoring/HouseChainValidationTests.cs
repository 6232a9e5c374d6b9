using System.Text.Json.Nodes;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Tests.Authoring;

/// <summary>
/// The order check over the real play scene: the house as built passes, and taking away one tool that a clue waits
/// on shuts every door beyond that clue. The copy loses the tool's node and every reference to it, as the house's
/// own build would leave it.
/// </summary>
public sealed class HouseChainValidationTests : EngineTest
{
    private readonly SceneFolder _folder = new();

    // The copy is read beside the play scene's own prefabs.
    public HouseChainValidationTests()
    {
        var prefabs = Path.Combine(ContentRoot.Directory, "prefabs");
        foreach (var file in Directory.GetFiles(prefabs, "*.json", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_folder.Root, "prefabs", Path.GetRelativePath(prefabs, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    private static string PlayScene => Path.Combine(ContentRoot.Scenes, "ingame.json");

    private static (int Code, string[] Lines) Validate(string file)
    {
        var output = new StringWriter();
        var code = Program.Run(["validate", file], output, new StringWriter());
        // Each problem line without the file name before it.
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.StartsWith(file, StringComparison.Ordinal) ? l[(file.Length + 2)..] : l).ToArray());
    }

    [Fact]
    public void The_play_scene_passes_the_order_check()
    {
        var (code, lines) = Validate(PlayScene);

        Assert.Equal(["ok"], lines);
        Assert.Equal(0, code);
    }

    public static TheoryData<string, string, string[]> Clues => new()
    {
        {
            // The rag wipes the mirror that shows the keypad's code; behind the keypad's door lie the window to the
            // garage and so both keys out.
            "House/DryingRoom/Drying Rack/Rag",
            "Rag",
            [
                "node 'House/Bathroom/Bathroom Mirror': GlassObject needs Rag, but the house has no ImplementObject Rag",
                "node 'House/Doors/cua5': door cua5 needs 'House/LivingRoom/LockPassword place' finished, which can never be done",
                "node 'House/Doors/Gate': door Gate needs 'House/Yard/GateLocked place' finished, which can never be done",
                "node 'House/Garage/Wooden Chest/KeyGold': tool KeyGold can never be had (it lies in Garage)",
                "node 'House/Garage/Workbench/KeyGate': tool KeyGate can never be had (it lies in Garage)",
            ]
        },
        {
            // The lighter lights the candles that show the chest's code; the chest keeps the gold key of the front
            // door, and with the front door shut the gate's lock out in the yard is never reached.
            "House/Kitchen/Cupboard/Inside/Lighter",
            "Lighter",
            [
                "node 'House/GarretRoom/Three Candles': ThreeCandleObject needs Lighter, but the house has no ImplementObject Lighter",
                "node 'House/Doors/Gate': door Gate needs 'House/Yard/GateLocked place' finished, which can never be done",
                "node 'House/Garage/Wooden Chest/KeyGold': tool KeyGold can never be had (it lies in Garage)",
            ]
        },
        {
            // The doll's picture piece slides the picture up off the gate's code.
            "House/GarretRoom/Doll Table/PictureMissing",
            "PictureMissing",
            [
                "node 'House/Bedroom/Bedroom Picture': PictureBedroomObject needs PictureMissing, but the house has no ImplementObject PictureMissing",
                "node 'House/Doors/Gate': door Gate needs 'House/Yard/GateLocked place' finished, which can never be done",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Clues))]
    public void Without_the_tool_a_clue_waits_on_the_doors_beyond_the_clue_never_open(string tool, string name, string[] expected)
    {
        var scene = JsonNode.Parse(File.ReadAllText(PlayScene))!;
        Assert.True(RemoveNode(scene["nodes"]!.AsArray(), tool.Split('/')), "the play scene has " + tool);
        RemoveReferences(scene, tool);

        var (code, lines) = Validate(_folder.Scene("without-" + name, scene.ToJsonString()));

        Assert.Equal([.. expected.Order(StringComparer.Ordinal), expected.Length + " problems"],
            [.. lines[..^1].Order(StringComparer.Ordinal), lines[^1]]);
        Assert.Equal(1, code);
    }

    private static bool RemoveNode(JsonArray nodes, string[] path)
    {
        foreach (var node in nodes)
        {
            if (node?["name"]?.GetValue<string>() != path[0]) continue;
            if (path.Length == 1) return nodes.Remove(node);
            return node["children"] is JsonArray children && RemoveNode(children, path[1..]);
        }
        return false;
    }

    // Drops every list entry that names the node or something under it.
    private static void RemoveReferences(JsonNode? json, string path)
    {
        switch (json)
        {
            case JsonArray list:
                for (var i = list.Count - 1; i >= 0; i--)
                {
                    if (Names(list[i], path)) list.RemoveAt(i);
                    else RemoveReferences(list[i], path);
                }
                break;
            case JsonObject fields:
                foreach (var (_, value) in fields.ToList()) RemoveReferences(value, path);
                break;
        }
    }

    private static bool Names(JsonNode? entry, string path) =>
        entry is JsonObject reference && (reference["node"] ?? reference["component"]) is JsonValue target
        && target.GetValue<string>() is var named && (named == path || named.StartsWith(path + "/", StringComparison.Ordinal));
}
