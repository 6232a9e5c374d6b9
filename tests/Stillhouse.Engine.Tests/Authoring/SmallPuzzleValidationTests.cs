/*
 * Runs "validate" on houses built with HouseFixture and checks which problems the order check
 * reports for the small puzzles. Each case starts from Rooms, adds tools, puzzle items and doors,
 * and lists the expected problems, or none. The test writes the fixture's JSON as a scene, runs
 * the command and compares its printed lines and exit code.
 */
namespace Stillhouse.Engine.Tests.Authoring;

/// <summary>The order check over the small puzzles: what each asks for, and the silver key that the dummy holds until
/// it has its necklace.</summary>
public sealed class SmallPuzzleValidationTests : EngineTest
{
    // Tool ids by their PoolName numbers.
    private const int Necklace = 11;
    /// <summary>
    /// These numbers have to agree with the names in the _require fields, since the scenes place
    /// tools by number but ask for them by name.
    /// </summary>
    private const int Lighter = 14;
    private const int Rag = 27;
    private const int KeySliver = 40;

    /// <summary>
    /// Components of a holder: a tool given this as its holder can be had only once the necklace
    /// is.
    /// </summary>
    private const string Dummy = """[{"type": "DummyObject", "fields": {"_require": "Necklace"}}]""";

    private readonly SceneFolder _folder = new();

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Bedroom and LivingRoom are joined by a door that needs nothing, while the Kitchen has no
    /// door yet; each case decides how it is reached.
    /// </summary>
    private static HouseFixture Rooms() => new HouseFixture().Room("Bedroom").Room("LivingRoom").Room("Kitchen")
        .Door("cua10", ["Bedroom", "LivingRoom"]);

    /// <summary>
    /// In the first case the order works out: the necklace lies in the LivingRoom, the dummy takes
    /// it and gives KeySliver, and that opens cua4. The second moves the necklace to the Kitchen,
    /// so cua4 needs the key, the key needs the necklace, and the necklace lies behind cua4. The
    /// third opens the Kitchen freely, so the missing tools are the only problems, one for each
    /// puzzle. The last adds those tools, and a switch without _require, which must not be
    /// reported.
    /// </summary>
    public static TheoryData<string, HouseFixture, string[]> Houses => new()
    {
        {
            "the necklace found before the dummy that gives the laundry key",
            Rooms().Tool("LivingRoom", Necklace, -5f).Tool("LivingRoom", KeySliver, holder: Dummy)
                .Door("cua4", ["LivingRoom", "Kitchen"], """{"_require": "KeySliver"}"""),
            []
        },
        {
            "the necklace behind the door that the dummy's key opens",
            Rooms().Tool("Kitchen", Necklace).Tool("LivingRoom", KeySliver, holder: Dummy)
                .Door("cua4", ["LivingRoom", "Kitchen"], """{"_require": "KeySliver"}"""),
            ["node 'House/cua4': door cua4 needs KeySliver, which cannot be had without going through it"]
        },
        {
            "candles, a mirror and a picture whose tools the house lacks",
            Rooms().Item("LivingRoom", "Candles", """[{"type": "ThreeCandleObject", "fields": {"_require": "Lighter"}}]""")
                .Item("Kitchen", "Mirror", """[{"type": "GlassObject", "fields": {"_require": "Rag"}}]""")
                .Item("Bedroom", "Picture", """[{"type": "PictureBedroomObject", "fields": {"_require": "PictureMissing"}}]""")
                .Door("cua2", ["LivingRoom", "Kitchen"]),
            ["ThreeCandleObject needs Lighter, but the house has no ImplementObject Lighter",
             "GlassObject needs Rag, but the house has no ImplementObject Rag",
             "PictureBedroomObject needs PictureMissing, but the house has no ImplementObject PictureMissing"]
        },
        {
            "candles and a mirror with their tools, and a switch that needs none",
            Rooms().Tool("Bedroom", Lighter).Tool("LivingRoom", Rag, 3f)
                .Item("LivingRoom", "Candles", """[{"type": "ThreeCandleObject", "fields": {"_require": "Lighter"}}]""")
                .Item("LivingRoom", "Mirror", """[{"type": "GlassObject", "fields": {"_require": "Rag"}}]""")
                .Item("Bedroom", "Switch", """[{"type": "SwitchBedroomObject", "fields": {}}]"""),
            []
        },
    };

    [Theory]
    [MemberData(nameof(Houses))]
    public void The_order_check_knows_what_the_small_puzzles_need_and_hold(string house, HouseFixture fixture, string[] expected)
    {
        var output = new StringWriter();
        var code = Program.Run(["validate", _folder.Scene("house", fixture.Json())], output, new StringWriter());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // The closing summary line is not a problem, hence the one taken off. The label and the
        // full output are shown if the count differs.
        Assert.True(expected.Length == lines.Length - 1, house + ":\n" + string.Join("\n", lines));
        // The expected texts may leave out the file and node in front, as the three about missing
        // tools do.
        foreach (var problem in expected) Assert.Contains(lines, l => l.Contains(problem));
        Assert.Equal(expected.Length == 0 ? 0 : 1, code);
    }
}
