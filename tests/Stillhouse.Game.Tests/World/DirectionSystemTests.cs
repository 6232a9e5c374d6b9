/*
 * Exercises DirectionSystem: restoring doors and items from saved records, choosing the next hint
 * target, and finding objects by name. The constructor makes the registry and the boy's node, from
 * which hint distances are measured, and each test then fills the registry's object and door lists
 * by hand before calling it. Restored probes write to a shared list of texts, so a test can check
 * both what was restored and in which order.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

public sealed class DirectionSystemTests : WorldTest
{
    private readonly DirectionSystem _registry;
    private readonly Node _boy = new("Boy");

    /// <summary>
    /// The boy is handed to the game before the first Step, so a frame has already run with both
    /// nodes in place when a test body begins.
    /// </summary>
    public DirectionSystemTests()
    {
        _registry = new Node("Direction").AddComponent<DirectionSystem>();
        Game._PlayerTransform = _boy;
        Step();
    }

    /// <summary>
    /// Puts the key in front of the data as well as in ObjectId, because the saved texts start with
    /// it: key "Vase" with "Taken" is stored as ["Vase", "Taken"].
    /// </summary>
    private static GameRuntimeData.ObjectSave Record(string key, params string[] data) => new() { ObjectId = key, ObjectData = [key, .. data] };

    [Fact]
    public void A_saved_game_restores_doors_before_items_and_skips_records_naming_nothing()
    {
        var restores = new List<string>();
        var door = MakeItem<DoorObject>("Door_Kitchen", PoolName.Door);
        var vase = MakeItem<ProbeRestored>("Vase", PoolName.Eye, d => d.Restores = restores);
        // The vase's restore sees whether the door was already back in its saved state.
        vase.Restoring = () => restores.Add("door " + door._State);
        // The empty slots, one before the door and one after the vase, must be stepped over
        // without ending the restore.
        _registry._allOfDoors = [null, door];
        _registry._allOfObjects = [vase, null];
        // Items are added to the save ahead of doors, and "Ghost" and "Nowhere" match no object,
        // so neither the order of saving nor an unmatched record may upset the result.
        Save.gameSave.Items.AddRange([Record("Vase", "Taken"), Record("Ghost", "x")]);
        Save.gameSave.Doors.AddRange([Record("Nowhere", "None", "None", "None", "Using"),
            Record("Door_Kitchen", "None", "None", "None", "Using")]);

        _registry.CreateFromGameSave();

        // The first text comes from the vase's own callback, so "door Using" shows the door had
        // its saved state before the vase was touched. The logged count of 2 includes the door
        // record that matches nothing.
        Assert.Equal(["door Using", "Vase:Vase,Taken"], restores);
        Assert.True(Log.Contains("Number of data doors 2"));
        Assert.True(Log.Contains("Import Data Door Door_Kitchen"));
        Assert.False(Log.Contains("Import Data Door Nowhere"));
    }

    [Fact]
    public void Records_go_to_the_object_of_their_key_and_an_older_bare_name_to_the_one_object_carrying_it()
    {
        var restores = new List<string>();
        var house = new Node("House");
        // Hangs the piece under a group node below the house, which lets two pieces share a name.
        // The keys expected below start at the group and leave out the root, as in
        // "Counter/Position".
        ProbeRestored Piece(string group, string name)
        {
            var piece = MakeItem<ProbeRestored>(name, PoolName.Eye, d => d.Restores = restores);
            piece.Node.SetParent(new Node(group, house));
            return piece;
        }
        var desk = Piece("Desk", "Position");
        var counter = Piece("Counter", "Position");
        var curtain = Piece("Window", "Slander");
        var lamp = Piece("Table", "Lamp");
        _registry._allOfObjects = [desk, counter, curtain, lamp];
        Save.gameSave.Items.AddRange([
            Record("Counter/Position", "Using"),
            // Written before keys were paths: "Position" could be either drawer; "Slander" and "Lamp" only one piece.
            Record("Position", "Using"), Record("Slander", "Using"), Record("Lamp", "older"), Record("Table/Lamp", "newer"),
        ]);

        _registry.CreateFromGameSave();

        // The desk's drawer is missing because the bare "Position" fits two pieces and is given to
        // neither. The lamp is restored once, from the record with its full key, although the
        // older record comes first in the list.
        Assert.Equal(["Position:Counter/Position,Using", "Slander:Window/Slander,Using", "Lamp:Table/Lamp,newer"], restores);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'Position'", StringComparison.Ordinal));
        // The curtain's record now carries its key, so its next write replaces it; the lamp's older record is gone.
        Assert.Equal(["Counter/Position", "Position", "Window/Slander", "Table/Lamp"], Save.gameSave.Items.Select(r => r.ObjectId));
        house.Destroy();
    }

    [Fact]
    public void The_game_controller_rebuilds_the_house_through_the_registry_when_asked()
    {
        var restores = new List<string>();
        var vase = MakeItem<ProbeRestored>("Vase", PoolName.Eye, d => d.Restores = restores);
        _registry._allOfObjects = [vase];
        Save.gameSave.Items.Add(Record("Vase", "Taken"));

        // The method is private and static, so it is reached by reflection. Its name is plain text
        // here: after a rename the lookup gives null and the Invoke below throws.
        var rebuild = typeof(GameManager).GetMethod("RebuildFromSavedGame", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        rebuild.Invoke(null, null);

        Assert.Equal(["Vase:Vase,Taken"], restores);
    }

    /// <summary>
    /// Distances from the origin are about 1.73 for Near, 3 for both ties and 9 for Far. TieSecond
    /// lies straight below the boy, so height counts too. The earlier list entry wins the tie, and
    /// a fifth request finds no candidate left and gives null.
    /// </summary>
    [Fact]
    public void Each_hint_points_at_the_next_nearest_object_with_ties_to_the_earlier_and_outlines_only_the_target()
    {
        _boy.Position = new Vector3(0, 0, 0);
        var far = MakeItem<ProbeRestored>("Far", PoolName.Eye, position: new Vector3(0, 0, 9));
        var tieFirst = MakeItem<ProbeRestored>("TieFirst", PoolName.Eye, position: new Vector3(3, 0, 0));
        var tieSecond = MakeItem<ProbeRestored>("TieSecond", PoolName.Eye, position: new Vector3(0, -3, 0));
        var near = MakeItem<ProbeRestored>("Near", PoolName.Eye, position: new Vector3(1, 1, 1));
        _registry._allOfObjects = [far, null, tieFirst, tieSecond, near];

        var picked = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            _registry.FindObject();
            picked.Add(_registry.GetTargetObject()?.Name);
        }

        Assert.Equal(["Near", "TieFirst", "TieSecond", "Far", null], picked);
        // Far was the last target, so this also shows that running out of candidates takes the
        // outline off it.
        Assert.All(new[] { far, tieFirst, tieSecond, near }, item => Assert.False(IsOutlined(item)));
    }

    [Fact]
    public void The_current_hint_target_is_outlined_and_the_previous_one_is_released()
    {
        var near = MakeItem<ProbeRestored>("Near", PoolName.Eye, position: new Vector3(0, 0, 1));
        var far = MakeItem<ProbeRestored>("Far", PoolName.Eye, position: new Vector3(0, 0, 5));
        _registry._allOfObjects = [far, near];

        _registry.FindObject();
        Assert.True(IsOutlined(near));
        _registry.FindObject();
        Assert.False(IsOutlined(near));
        Assert.True(IsOutlined(far));
    }

    /// <summary>
    /// Near is used up by the first hint and Far by the click, which reaches it before it was ever
    /// hinted. The second request therefore has nothing left to offer.
    /// </summary>
    [Fact]
    public void A_clicked_object_is_never_hinted_afterwards()
    {
        var near = MakeItem<ProbeItem>("Near", PoolName.Eye, position: new Vector3(0, 0, 1));
        var far = MakeItem<ProbeItem>("Far", PoolName.Eye, position: new Vector3(0, 0, 5));
        _registry._allOfObjects = [near, far];
        _registry.FindObject();
        Assert.Same(near.Node, _registry.GetTargetObject());

        far._ListenMessages[0].SendMessage(Click);
        _registry.FindObject();

        Assert.Null(_registry.GetTargetObject());
        // The candidate list is empty here, not null: it was built by the first request and has
        // been worn down since.
        Assert.Empty(_registry.findObjects!);
    }

    /// <summary>
    /// A name that matches nothing leaves the target null and does not stop a later request from
    /// finding the door. Both requests are logged, the failed one included.
    /// </summary>
    [Fact]
    public void Pointing_by_name_includes_doors_only_when_it_builds_the_candidates_and_logs_every_request()
    {
        var vase = MakeItem<ProbeRestored>("Vase", PoolName.Eye);
        var door = MakeItem<ProbeRestored>("Door_Kitchen", PoolName.Door);
        _registry._allOfObjects = [vase];
        _registry._allOfDoors = [door];

        _registry.FindObject("Nothing");
        Assert.Null(_registry.GetTargetObject());
        _registry.FindObject("Door_Kitchen");

        Assert.Same(door.Node, _registry.GetTargetObject());
        Assert.True(Log.Contains("find object Nothing"));
        Assert.True(Log.Contains("find object Door_Kitchen"));
    }

    [Theory]
    [InlineData("Vase", true, false)]
    [InlineData("Door_Kitchen", false, true)]
    [InlineData("Missing", false, false)]
    public void Lookups_by_node_name_search_only_their_own_list(string name, bool isItem, bool isDoor)
    {
        var vase = MakeItem<ProbeRestored>("Vase", PoolName.Eye);
        var door = MakeItem<DoorObject>("Door_Kitchen", PoolName.Door);
        // The empty slot comes before the vase, so the lookup has to pass over it to find a match.
        _registry._allOfObjects = [null, vase];
        _registry._allOfDoors = [door];

        Assert.Equal(isItem, _registry.getItem(name) is not null);
        Assert.Equal(isDoor, _registry.getDoor(name) is not null);
    }

    /// <summary>
    /// The registry and the boy were made here with new and not through MakeItem, so they are
    /// destroyed here, before the base class tears down its own world.
    /// </summary>
    public override void Dispose()
    {
        _registry.Node.Destroy();
        _boy.Destroy();
        base.Dispose();
    }
}
