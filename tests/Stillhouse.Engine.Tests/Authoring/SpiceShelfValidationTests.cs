/*
 * Runs "validate" on houses in which the hand crank is kept in a SortKitchenObject shelf, and
 * checks what the order check makes of it. The shelf's component type is registered first, then
 * each case's fixture is written as a scene and the printed problems and exit code are compared
 * with the expected ones. Together the cases show that the crank is reached with its shelf, and
 * that the shelf itself needs no tool.
 */
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Engine.Tests.Authoring;

/// <summary>The order check sees what the spice shelf keeps as kept by it, and the shelf as asking for nothing.</summary>
public sealed class SpiceShelfValidationTests : EngineTest
{
    private const int HandCrank = 28;
    private const string Shelf = """[{"type": "SortKitchenObject", "fields": {"_ObjectID": 13}}]""";

    private readonly SceneFolder _folder = new();

    /// <summary>
    /// Registers the types of the whole assembly that holds the shelf, so its name can be resolved
    /// in the scenes.
    /// </summary>
    public SpiceShelfValidationTests() => ComponentTypes.Register(typeof(SortKitchenObject).Assembly);

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    private static HouseFixture Rooms() => new HouseFixture().Room("Bedroom").Room("LivingRoom").Room("Kitchen")
        .Door("cua10", ["Bedroom", "LivingRoom"]);

    /// <summary>
    /// In the first two cases cua2 needs nothing, so the Kitchen, its shelf and the crank for cua1
    /// can be reached. The second also sets _require to KeyGold, a tool found nowhere in that
    /// house, and still expects no problem, which shows that the field is passed over for this
    /// shelf. In the third cua2 itself needs the crank that lies behind it, so the door is
    /// reported.
    /// </summary>
    public static TheoryData<string, HouseFixture, string[]> Houses => new()
    {
        {
            "the crank kept in the shelf of a room that is reached",
            Rooms().Tool("Kitchen", HandCrank, holder: Shelf).Door("cua2", ["LivingRoom", "Kitchen"])
                .Door("cua1", ["LivingRoom"], """{"_require": "HandCrank"}"""),
            []
        },
        {
            "a shelf given a tool in the scene still asks for none",
            Rooms().Tool("Kitchen", HandCrank, holder: """[{"type": "SortKitchenObject", "fields": {"_require": "KeyGold"}}]""")
                .Door("cua2", ["LivingRoom", "Kitchen"]).Door("cua1", ["LivingRoom"], """{"_require": "HandCrank"}"""),
            []
        },
        {
            "the crank kept in the shelf behind the door it opens",
            Rooms().Tool("Kitchen", HandCrank, holder: Shelf).Door("cua2", ["LivingRoom", "Kitchen"], """{"_require": "HandCrank"}"""),
            ["node 'House/cua2': door cua2 needs HandCrank, which cannot be had without going through it"]
        },
    };

    [Theory]
    [MemberData(nameof(Houses))]
    public void The_shelf_keeps_its_crank_for_the_order_check(string house, HouseFixture fixture, string[] expected)
    {
        var output = new StringWriter();
        var code = Program.Run(["validate", _folder.Scene("house", fixture.Json())], output, new StringWriter());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // One line is the summary and the rest are problems, so a case without problems expects
        // exactly one line.
        Assert.True(expected.Length == lines.Length - 1, house + ":\n" + string.Join("\n", lines));
        foreach (var problem in expected) Assert.Contains(lines, l => l.Contains(problem, StringComparison.Ordinal));
        Assert.Equal(expected.Length == 0 ? 0 : 1, code);
    }
}
