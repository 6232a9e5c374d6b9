/*
 * Runs "validate" on small scenes put together from text and compares the problems it prints with
 * the expected ones. Drawer, Group, Scene and Screen build the JSON, the two data sets pair each
 * scene with its expected problems, and both theories end in AssertProblems. That method calls
 * Validate, which writes the scene, runs the command and splits the output into lines. The command
 * prints one line per problem and a closing summary, and the checks count on that layout.
 */
namespace Stillhouse.Engine.Tests.Authoring;

/// <summary>The checks "validate" makes beyond the house order: one saved-record key per object, and the methods
/// that buttons call.</summary>
public sealed class SceneCheckTests : EngineTest
{
    private readonly SceneFolder _folder = new();

    public SceneCheckTests() => GameBoot.RegisterComponentTypes();

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Error output goes to a writer nobody reads; only the exit code and the standard output are
    /// checked.
    /// </summary>
    private (int Code, string[] Lines) Validate(string json)
    {
        var output = new StringWriter();
        // The file name "scene" matters: AssertProblems looks for "scene.json: " in front of each
        // problem.
        var code = Program.Run(["validate", _folder.Scene("scene", json)], output, new StringWriter());
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Uses Replace to put the name in, since the JSON is full of braces that an interpolated
    /// string would have to mark apart.
    /// </summary>
    private static string Drawer(string name) =>
        """{"name": "NAME", "components": [{"type": "InteractObject", "fields": {}}]}""".Replace("NAME", name);

    private static string Scene(params string[] nodes) => """{"nodes": [""" + string.Join(", ", nodes) + "]}";

    private static string Group(string name, params string[] children) =>
        """{"name": "NAME", "children": [""".Replace("NAME", name) + string.Join(", ", children) + "]}";

    /// <summary>
    /// A key is the object's path below the top node, so House/Counter/Position is kept as
    /// 'Counter/Position'. Two drawers of one name clash only within the same piece, and then the
    /// message shows one path twice. Doors and drawers are kept in different lists, so the same key
    /// in both is no clash. A tool goes by its tool name instead of its path: _ObjectID 14 is
    /// 'Lighter', which meets the drawer at House/Lighter.
    /// </summary>
    public static TheoryData<string, string, string[]> RecordKeys => new()
    {
        {
            "drawers of one name in different pieces",
            Scene(Group("House", Group("Desk", Drawer("Position")), Group("Counter", Drawer("Position")), Group("Cabinet", Drawer("Rotation")))),
            []
        },
        {
            "two drawers of one name in one piece",
            Scene(Group("House", Group("Counter", Drawer("Position"), Drawer("Position")))),
            ["node 'House/Counter/Position' InteractObject: its saved record would share the key 'Counter/Position' with the InteractObject at 'House/Counter/Position'"]
        },
        {
            "a door and a drawer of one path, kept in different lists",
            Scene(Group("House", """{"name": "Hall", "components": [{"type": "DoorObject", "fields": {}}]}""", Drawer("Hall")),
                """{"name": "Player", "components": [{"type": "PlayerHandle", "fields": {}}]}"""),
            []
        },
        {
            "a piece whose path is a tool's name",
            Scene(Group("House", Drawer("Lighter"), """{"name": "Tool", "components": [{"type": "ImplementObject", "fields": {"_ObjectID": 14}}]}""")),
            ["node 'House/Tool' ImplementObject: its saved record would share the key 'Lighter' with the InteractObject at 'House/Lighter'"]
        },
    };

    [Theory]
    [MemberData(nameof(RecordKeys))]
    public void Two_objects_that_would_share_a_record_key_are_reported(string scene, string json, string[] expected) =>
        AssertProblems(scene, json, expected);

    /// <summary>
    /// A screen with the canvas to be called and a button that calls it; call is the whole JSON
    /// object for the ButtonCall fields, braces included.
    /// </summary>
    private static string Screen(string call) => Scene(Group("Screen",
        """{"name": "Canvas", "components": [{"type": "JustLooksUICanvas", "fields": {}}]}""",
        """{"name": "Exit", "components": [{"type": "Button", "fields": {}}, {"type": "ButtonCall", "fields": CALL}]}""".Replace("CALL", call)));

    /// <summary>
    /// A piece of an object without its braces, so that each case can add a method and an argument
    /// after it or leave them out.
    /// </summary>
    private const string Target = """ "target": {"component": "Screen/Canvas", "type": "JustLooksUICanvas"} """;

    /// <summary>
    /// Whether an argument is given decides which method is looked for: without one OnExitButton(),
    /// with one OnExitButton(string). A name that exists with the other form is therefore reported
    /// just like a misspelt one.
    /// </summary>
    public static TheoryData<string, string, string[]> ButtonCalls => new()
    {
        { "a method without a text", Screen("{" + Target + """, "method": "OnExitButton"}"""), [] },
        { "a method with the text given", Screen("{" + Target + """, "method": "OnChangeButton", "argument": "NextButton"}"""), [] },
        {
            "an unknown method",
            Screen("{" + Target + """, "method": "OnExitButon"}"""),
            ["node 'Screen/Exit' ButtonCall.method: JustLooksUICanvas has no public method OnExitButon() returning nothing for the button to call"]
        },
        {
            "a method that takes a text, called without one",
            Screen("{" + Target + """, "method": "OnChangeButton"}"""),
            ["node 'Screen/Exit' ButtonCall.method: JustLooksUICanvas has no public method OnChangeButton()"]
        },
        {
            "a method that takes nothing, called with a text",
            Screen("{" + Target + """, "method": "OnExitButton", "argument": "Exit"}"""),
            ["node 'Screen/Exit' ButtonCall.method: JustLooksUICanvas has no public method OnExitButton(string)"]
        },
        {
            "no method named",
            Screen("{" + Target + "}"),
            ["node 'Screen/Exit' ButtonCall.method: names no method to call on JustLooksUICanvas"]
        },
        {
            "no target",
            Screen("""{"method": "OnExitButton"}"""),
            ["node 'Screen/Exit' ButtonCall.target: no target component for the method OnExitButton()"]
        },
    };

    [Theory]
    [MemberData(nameof(ButtonCalls))]
    public void A_button_naming_a_method_its_target_lacks_is_reported(string scene, string json, string[] expected) =>
        AssertProblems(scene, json, expected);

    /// <summary>
    /// Shared by both theories; scene is only the label shown when the count is wrong.
    /// </summary>
    private void AssertProblems(string scene, string json, string[] expected)
    {
        var (code, lines) = Validate(json);

        // The last line is the summary, so one less than the line count is the number of problems.
        // This comes first because its message prints the whole output, which the later checks do
        // not.
        Assert.True(expected.Length == lines.Length - 1, scene + ":\n" + string.Join("\n", lines));
        // Matches by containing, so an expected text may stop early, as the one for
        // OnChangeButton() does before "returning nothing".
        foreach (var problem in expected) Assert.Contains(lines, l => l.Contains("scene.json: " + problem, StringComparison.Ordinal));
        // The summary reads "ok", "1 problem" or a number with "problems".
        Assert.Equal(expected.Length == 0 ? "ok" : expected.Length + (expected.Length == 1 ? " problem" : " problems"), lines[^1]);
        Assert.Equal(expected.Length == 0 ? 0 : 1, code);
    }
}
