using Stillhouse.Engine;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

/// <summary>The records of the real house through a save and a restore into a fresh play scene: drawers and wings
/// share their names, so each record must find its own piece by its key.</summary>
public sealed class HouseRecordKeyTests : HouseTest
{
    private const string DeskDrawer = "House/Bedroom/Desk/Position";
    private const string MedicineCabinet = "House/Bathroom/Medicine Cabinet/Rotation";
    private const string Curtain = "House/LivingRoom/Curtain/Slander";

    private static readonly string[] Click = ["Click", "Front", "Static Object"];

    // The play scene holds no save service (the loading scene brings it); when none was made on demand yet, the case
    // brings its own, kept across the scene load as the real one is, and takes it away again.
    private readonly Node? _app;

    public HouseRecordKeyTests()
    {
        if (GameRuntimeData.InstanceIfAny is not null) return;
        _app = new Node("App");
        _app.SetActive(false);
        _app.AddComponent<GameRuntimeData>().IsDontSave = true;
        _app.SetActive(true);
        Step();
    }

    public override void Dispose()
    {
        if (_app is not null)
        {
            _app.Destroy();
            Step();
        }
        base.Dispose();
    }

    private List<InteractObject> Furniture() =>
        [.. Find("House").GetComponentsInChildren<InteractObject>(includeInactive: true)];

    private static List<string> OpenPaths(IEnumerable<InteractObject> furniture) =>
        [.. furniture.Where(f => f._State == ItemCore.State.Using).Select(f => f.Node.Path).Order()];

    /// <summary>Loads the play scene again and restores it from the save text, as a continued game does.</summary>
    private void RestoreIntoFreshScene(string saveText)
    {
        var save = GameRuntimeData.Instance!;
        save.gameSave = GameRuntimeData.GameSave.FromJson(saveText);
        Runtime.Scenes.LoadSceneNow("Ingame");
        Step(2);
        DirectionSystem.Instance!.CreateFromGameSave();
        Step(40);
    }

    [Fact]
    public void The_desk_drawer_and_the_medicine_cabinet_are_the_two_pieces_open_after_a_restore()
    {
        var furniture = Furniture();
        Assert.Equal(4, furniture.Count(f => f.Node.Name == InteractObject.DrawerNodeName));
        Assert.Equal(3, furniture.Count(f => f.Node.Name == InteractObject.WingsNodeName));
        Find<InteractObject>(DeskDrawer).OnListenMessage(Click);
        Find<InteractObject>(MedicineCabinet).OnListenMessage(Click);
        Step(40);
        Assert.Equal([MedicineCabinet, DeskDrawer], OpenPaths(furniture));
        var saved = GameRuntimeData.Instance!.gameSave;
        Assert.Equal(["Bedroom/Desk/Position", "Bathroom/Medicine Cabinet/Rotation"], saved.Items.Select(r => r.ObjectId));
        Assert.All(saved.Items, r => Assert.Equal(r.ObjectId, r.ObjectData[0]));

        RestoreIntoFreshScene(RuntimeStorageData.Player.JsonGameData);

        var restored = Furniture();
        Assert.DoesNotContain(furniture[0], restored);
        Assert.Equal([MedicineCabinet, DeskDrawer], OpenPaths(restored));
        // Restored pieces are where they were left: the drawer slid out, the wing turned.
        Assert.NotEqual(Find<InteractObject>(DeskDrawer)._createPosition, Find(DeskDrawer).LocalPosition);
        Assert.NotEqual(0f, Find(MedicineCabinet).LocalEulerAngles.Y, 1);
        Assert.Empty(Complaints());
    }

    [Fact]
    public void The_doors_and_tools_of_a_save_come_back_under_their_keys()
    {
        var bedroomKey = Find<ImplementObject>("House/Bedroom/Desk/KeyBedroom");
        Find<InteractObject>(DeskDrawer).OnListenMessage(Click);
        Step(40);
        Assert.Equal("KeyBedroom", bedroomKey.GetRecordKey());
        bedroomKey.OnListenMessage(Click);
        Find<DoorObject>("House/Doors/cua10").OnListenMessage(Click);
        Step(40);
        var saved = GameRuntimeData.Instance!.gameSave;
        Assert.Equal(["Doors/cua10"], saved.Doors.Select(r => r.ObjectId));
        Assert.Equal(["Bedroom/Desk/Position", "KeyBedroom"], saved.Items.Select(r => r.ObjectId));

        RestoreIntoFreshScene(RuntimeStorageData.Player.JsonGameData);

        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua10")._State);
        Assert.False(Find("House/Bedroom/Desk/KeyBedroom").ActiveSelf);
        Assert.Contains(Log.Lines, l => l.Text.Contains("Import Data Door Doors/cua10", StringComparison.Ordinal));
    }

    [Fact]
    public void An_older_save_keyed_by_bare_names_restores_what_one_piece_carries_and_skips_a_shared_name()
    {
        // Written before records were keyed by path: the curtain and the bedroom door carry their names alone,
        // four drawers share "Position".
        const string older = """
            {"GameMode":"Hard",
             "Doors":[{"ObjectId":"cua10","ObjectData":["cua10","None","None","None","Using"]}],
             "Items":[{"ObjectId":"Position","ObjectData":["Position","None","Using","Disable"]},
                      {"ObjectId":"Slander","ObjectData":["Slander","None","Using","Disable"]}],
             "_missionNumber":0,"_missionPosition":0}
            """;

        RestoreIntoFreshScene(older);

        Assert.Equal([Curtain], OpenPaths(Furniture()));
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua10")._State);
        var skipped = Assert.Single(Log.Lines, l => l.Text.Contains("'Position'", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, skipped.Level);
        // The pieces found take their keys, so what they write next replaces the older records.
        var save = GameRuntimeData.Instance!.gameSave;
        Assert.Equal(["Doors/cua10"], save.Doors.Select(r => r.ObjectId));
        Assert.Equal(["Position", "LivingRoom/Curtain/Slander"], save.Items.Select(r => r.ObjectId));
        Find<InteractObject>(Curtain).OnListenMessage(Click);
        Step(40);
        Assert.Equal(["Position", "LivingRoom/Curtain/Slander"], save.Items.Select(r => r.ObjectId));
        Assert.Equal("None", save.Items[1].ObjectData[2]);
    }
}
