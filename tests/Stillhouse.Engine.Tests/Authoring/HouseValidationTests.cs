/*
 * Checks the validator's order rules by running its validate command on scene files and reading
 * the printed problems and the exit code. Most cases are rows of Houses: a fixture built in code
 * is turned to JSON, written to the test's own folder and validated by one shared theory.
 * ProbePuzzle is a component declared here, which the constructor registers so that those scenes
 * can use it by name. Two further tests work on the real scenes: one removes the bedroom key from
 * the play scene and expects a failure, the other expects the remaining scenes to pass.
 */
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;

namespace Stillhouse.Engine.Tests.Authoring;

/// <summary>A kind the validator has never heard of, as the next puzzles will be: it tells what it needs and is
/// checked like the others.</summary>
public sealed class ProbePuzzle : DynamicItemCore
{
    /// <summary>
    /// Filled from the scene by field name. The houses set it alone or next to _require, to show
    /// that a second tool counts as much as the first.
    /// </summary>
    public PoolName _secondTool = PoolName.None;
    /// <summary>
    /// Given in a scene as a node path, and null where the house names none.
    /// </summary>
    public Node? _waitFor;

    /// <summary>
    /// All that the validator learns of this kind: both tools, the object to be finished first, and
    /// no particular room. With KeyCenter in the house and KeyGold absent, only KeyGold is
    /// reported.
    /// </summary>
    public override ItemNeeds Needs => new(ItemNeeds.ToolsOf(_require, _secondTool), _waitFor, EnviromentSystem.Room.None);
}

public sealed class HouseValidationTests : EngineTest
{
    // Tool ids by their PoolName numbers.
    private const int KeyBedroom = 15;
    /// <summary>
    /// The ids also end up in node names: HouseFixture calls a tool Tool40_0 when its room was
    /// still empty and Tool40_1 when the room already held one child. The expected lines for
    /// duplicated and unreachable tools rely on this.
    /// </summary>
    private const int KeySliver = 40;
    private const int KeyGold = 44;
    private const int KeyCenter = 49;
    private const int HandCrank = 28;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own folder and can
    /// reuse the scene name "house".
    /// </summary>
    private readonly SceneFolder _folder = new();

    /// <summary>
    /// Makes ProbePuzzle known by its type name before a scene that uses it is read. It runs again
    /// for each test case, as the constructor does.
    /// </summary>
    public HouseValidationTests() => ComponentTypes.Register(typeof(ProbePuzzle).Assembly);

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Takes several files in one run, which then share a single closing line. That last line is
    /// "ok" or the count of problems, and each line before it is one problem. Error output goes to
    /// a writer nobody reads.
    /// </summary>
    private static (int Code, string[] Lines) Validate(params string[] files)
    {
        var output = new StringWriter();
        var code = Program.Run(["validate", .. files], output, new StringWriter());
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    // Bedroom (the boy's) - LivingRoom - Kitchen - Garage, with the front door leading from the living room.
    private static HouseFixture Rooms() => new HouseFixture().Room("Bedroom").Room("LivingRoom").Room("Kitchen").Room("Garage");

    /// <summary>
    /// Each row holds a label, a house and its expected problems, without file name or count. Rooms
    /// stand 20 apart and are 20 wide, so Garage, the fourth, has its middle at 60 and spans 50 to
    /// 70; the sill at 50.5 lies just inside its border with Kitchen and gives the only way in. The
    /// ladder at x 5 runs from height 0 to 30, through Bedroom (0 to 20) into GarretRoom (20 to
    /// 40). Rows without cua10 or a ladder leave the boy shut in Bedroom, unless a missing or
    /// duplicated tool is the point.
    /// </summary>
    public static TheoryData<string, HouseFixture, string[]> Houses => new()
    {
        {
            "a sound chain",
            Rooms().Tool("Bedroom", KeyBedroom).Door("cua10", ["Bedroom", "LivingRoom"], """{"_require": "KeyBedroom"}""")
                .Tool("LivingRoom", KeySliver).Door("cua4", ["LivingRoom", "Kitchen"], """{"_require": "KeySliver", "_requireByRoom": "LivingRoom"}"""),
            []
        },
        {
            "a key behind its own door",
            Rooms().Tool("Kitchen", KeySliver).Door("cua4", ["LivingRoom", "Kitchen"], """{"_require": "KeySliver"}""")
                .Door("cua10", ["Bedroom", "LivingRoom"]),
            ["node 'House/cua4': door cua4 needs KeySliver, which cannot be had without going through it"]
        },
        {
            "a missing tool",
            Rooms().Door("cua1", ["LivingRoom"], """{"_require": "KeyGold"}"""),
            ["node 'House/cua1': DoorObject needs KeyGold, but the house has no ImplementObject KeyGold"]
        },
        {
            "a duplicated tool",
            Rooms().Tool("Bedroom", KeySliver).Tool("Bedroom", KeySliver, 3f).Door("cua10", ["Bedroom", "LivingRoom"], """{"_require": "KeySliver"}"""),
            ["node 'House/Bedroom/Tool40_1': tool KeySliver is in the house 2 times (first at 'House/Bedroom/Tool40_0')"]
        },
        {
            "a key reached only through a window sill",
            Rooms().Door("cua10", ["Bedroom", "LivingRoom"]).Door("cua2", ["LivingRoom", "Kitchen"])
                .Window("Garage", 50.5f).Tool("Garage", KeyGold).Door("cua1", ["LivingRoom"], """{"_require": "KeyGold"}"""),
            []
        },
        {
            "a key reached only up a ladder",
            Rooms().RoomAbove("GarretRoom", "Bedroom").Tool("GarretRoom", KeyBedroom)
                .Door("cua10", ["Bedroom", "LivingRoom"], """{"_require": "KeyBedroom"}"""),
            []
        },
        {
            "a key in a room with no way in",
            Rooms().Door("cua10", ["Bedroom", "LivingRoom"]).Tool("Garage", KeyGold).Door("cua1", ["LivingRoom"], """{"_require": "KeyGold"}"""),
            ["node 'House/Garage/Tool44_0': tool KeyGold can never be had (it lies in Garage)"]
        },
        {
            "a key in a drawer whose own key lies behind the door",
            Rooms().Door("cua10", ["Bedroom", "LivingRoom"]).Tool("Kitchen", KeyCenter)
                .Tool("LivingRoom", KeySliver, holder: """[{"type": "InteractObject", "fields": {"_require": "KeyCenter"}}]""")
                .Door("cua4", ["LivingRoom", "Kitchen"], """{"_require": "KeySliver"}"""),
            ["node 'House/cua4': door cua4 needs KeySliver, which cannot be had without going through it"]
        },
        {
            "a condition object behind its own door",
            Rooms().Door("cua10", ["Bedroom", "LivingRoom"]).Tool("LivingRoom", KeyCenter)
                .Item("Kitchen", "Keypad", """[{"type": "LockCenterObject", "fields": {"_require": "KeyCenter"}}]""")
                .Door("cua2", ["LivingRoom", "Kitchen"], """{"_requireByObject": {"node": "House/Kitchen/Keypad"}}"""),
            ["node 'House/cua2': door cua2 needs 'House/Kitchen/Keypad' finished, which cannot be done without going through it"]
        },
        {
            "a condition object that is finished before its door",
            Rooms().Door("cua10", ["Bedroom", "LivingRoom"]).Tool("LivingRoom", KeyCenter)
                .Item("LivingRoom", "Keypad", """[{"type": "LockCenterObject", "fields": {"_require": "KeyCenter"}}]""")
                .Door("cua2", ["LivingRoom", "Kitchen"], """{"_requireByObject": {"node": "House/LivingRoom/Keypad"}}"""),
            []
        },
        {
            "a door that opens only from the room behind it",
            Rooms().Door("cua10", ["Bedroom", "LivingRoom"]).Door("cua2", ["LivingRoom", "Kitchen"], """{"_requireByRoom": "Kitchen"}"""),
            ["node 'House/cua2': door cua2 opens only from Kitchen, which cannot be reached without going through it"]
        },
        {
            "a new kind needing a tool the house lacks",
            Rooms().Door("cua10", ["Bedroom", "LivingRoom"]).Item("LivingRoom", "Puzzle", """[{"type": "ProbePuzzle", "fields": {"_require": "KeyCenter", "_secondTool": "KeyGold"}}]""")
                .Tool("LivingRoom", KeyCenter),
            ["node 'House/LivingRoom/Puzzle': ProbePuzzle needs KeyGold, but the house has no ImplementObject KeyGold"]
        },
        {
            "a key in a new kind whose second tool lies behind the door",
            Rooms().Door("cua10", ["Bedroom", "LivingRoom"]).Tool("Kitchen", KeyCenter)
                .Tool("LivingRoom", KeySliver, holder: """[{"type": "ProbePuzzle", "fields": {"_secondTool": "KeyCenter"}}]""")
                .Door("cua4", ["LivingRoom", "Kitchen"], """{"_require": "KeySliver"}"""),
            ["node 'House/cua4': door cua4 needs KeySliver, which cannot be had without going through it"]
        },
        {
            "a key in a new kind waiting for an object behind the door",
            Rooms().Door("cua10", ["Bedroom", "LivingRoom"]).Tool("LivingRoom", KeyCenter)
                .Item("Kitchen", "Keypad", """[{"type": "LockCenterObject", "fields": {"_require": "KeyCenter"}}]""")
                .Tool("LivingRoom", KeySliver, holder: """[{"type": "ProbePuzzle", "fields": {"_waitFor": {"node": "House/Kitchen/Keypad"}}}]""")
                .Door("cua4", ["LivingRoom", "Kitchen"], """{"_require": "KeySliver"}"""),
            ["node 'House/cua4': door cua4 needs KeySliver, which cannot be had without going through it"]
        },
        {
            "a key in a clock whose time is read in a music box wound with a crank from behind the door",
            Rooms().Door("cua10", ["Bedroom", "LivingRoom"]).Tool("Kitchen", HandCrank)
                .Item("LivingRoom", "Music Box", """[{"type": "MusicBoxObject", "fields": {"_require": "HandCrank"}}]""")
                .Tool("LivingRoom", KeySliver, holder: """[{"type": "PendulumObject", "fields": {"_codeClue": {"node": "House/LivingRoom/Music Box"}}}]""")
                .Door("cua4", ["LivingRoom", "Kitchen"], """{"_require": "KeySliver"}"""),
            ["node 'House/cua4': door cua4 needs KeySliver, which cannot be had without going through it"]
        },
        {
            "a key in a clock whose music box is wound with a crank at hand",
            Rooms().Door("cua10", ["Bedroom", "LivingRoom"]).Tool("LivingRoom", HandCrank, 2f)
                .Item("LivingRoom", "Music Box", """[{"type": "MusicBoxObject", "fields": {"_require": "HandCrank"}}]""")
                .Tool("LivingRoom", KeySliver, holder: """[{"type": "PendulumObject", "fields": {"_codeClue": {"node": "House/LivingRoom/Music Box"}}}]""")
                .Door("cua4", ["LivingRoom", "Kitchen"], """{"_require": "KeySliver"}"""),
            []
        },
        {
            "a door opened from a room it does not join",
            Rooms().Door("cua10", ["Bedroom", "LivingRoom"], """{"_requireByRoom": "Garage"}"""),
            ["node 'House/cua10': door cua10 opens only from Garage, which is not one of the rooms it joins (Bedroom, LivingRoom)"]
        },
    };

    [Theory]
    [MemberData(nameof(Houses))]
    public void The_order_of_keys_and_doors_is_checked(string house, HouseFixture fixture, string[] expected)
    {
        // Json can be called only once per fixture, because it adds the volumes to the house and
        // hands its arrays over to the scene. Houses builds new fixtures at each read.
        var (code, lines) = Validate(_folder.Scene("house", fixture.Json()));

        // The last line is the verdict, so one less than the number of lines is the number of
        // problems. The count is compared first, so that an extra problem fails the case too, and
        // the message shows the label with the full output.
        Assert.True(expected.Length == lines.Length - 1, house + ":\n" + string.Join("\n", lines));
        // Looked for as a part of a line, since the file name comes before it; the order of the
        // problems is left open.
        foreach (var problem in expected) Assert.Contains(lines, l => l.Contains(problem));
        // The count is worded in the singular for exactly one problem.
        Assert.Equal(expected.Length == 0 ? "ok" : expected.Length == 1 ? "1 problem" : expected.Length + " problems", lines[^1]);
        Assert.Equal(expected.Length == 0 ? 0 : 1, code);
    }

    /// <summary>The same house the autoplay is stopped by at the desk (its tests take the key away in play): the
    /// validator finds the bedroom door can never be opened without it.</summary>
    [Fact]
    public void The_play_scene_without_the_bedroom_key_fails_at_the_bedroom_door()
    {
        var scene = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(ContentRoot.Scenes, "ingame.json")))!;
        // Without this check a renamed key would leave the scene whole, and the failure further
        // down would point at the validator instead.
        Assert.True(RemoveNode(scene["nodes"]!.AsArray(), "KeyBedroom"), "the play scene has no KeyBedroom node to take away");
        // The random part keeps test runs that share the temp directory from writing over each
        // other's file.
        var file = Path.Combine(Path.GetTempPath(), "stillhouse-no-bedroom-key-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            File.WriteAllText(file, scene.ToJsonString());
            var (code, lines) = Validate(file);
            Assert.Equal(1, code);
            // Only the door's own line is asked for, as the missing key may bring further problems
            // with it. References to the removed node stay in the scene.
            Assert.Contains(lines, l => l.Contains("node 'House/Doors/cua10': DoorObject needs KeyBedroom, but the house has no ImplementObject KeyBedroom", StringComparison.Ordinal));
        }
        finally
        {
            // Runs after a failed assertion too, so the copy of the scene is not left behind.
            File.Delete(file);
        }
    }

    /// <summary>
    /// Removes the first node of that name, searching depth first with a parent tried before its
    /// children. Later nodes of the same name stay, and false means that none was found.
    /// </summary>
    private static bool RemoveNode(System.Text.Json.Nodes.JsonArray nodes, string name)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if ((string?)nodes[i]!["name"] == name)
            {
                nodes.RemoveAt(i);
                // Leaving at once matters here, since the removal has shifted the later entries
                // down by one.
                return true;
            }
            // A node without a children array is passed over, and a hit below ends the search on
            // every level above.
            if (nodes[i]!["children"] is System.Text.Json.Nodes.JsonArray children && RemoveNode(children, name)) return true;
        }
        return false;
    }

    [Fact]
    public void The_game_scenes_still_validate()
    {
        // The play scene is left out here; HouseChainValidationTests runs it through the validator
        // by itself.
        var scenes = Directory.GetFiles(ContentRoot.Scenes, "*.json").Where(f => Path.GetFileName(f) != "ingame.json").ToArray();
        // Guards against an empty list, which would leave the run with no scene to check.
        Assert.NotEmpty(scenes);

        var (code, lines) = Validate(scenes);

        // One "ok" stands for all the files together, so a problem in any scene fails the test.
        Assert.Equal(["ok"], lines);
        Assert.Equal(0, code);
    }
}
