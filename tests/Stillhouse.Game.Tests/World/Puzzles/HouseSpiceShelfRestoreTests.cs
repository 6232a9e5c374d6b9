using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

/// <summary>A game continued after the spice shelf was sorted: the shelf comes back sorted, and its crank is there to
/// take unless it was taken before.</summary>
public sealed class HouseSpiceShelfRestoreTests : HouseTest
{
    private const string ShelfPath = "House/Kitchen/Spice Shelf";
    private const string Solved = """{"ObjectId":"Kitchen/Spice Shelf","ObjectData":["Kitchen/Spice Shelf","None","Disable"]}""";
    private const string CrankTaken = """{"ObjectId":"HandCrank","ObjectData":["HandCrank","None","Take Implement"]}""";

    // The play scene holds no save service (the loading scene brings it); the case brings its own, kept across the
    // scene load as the real one is, and takes it away again.
    private readonly Node? _app;

    public HouseSpiceShelfRestoreTests()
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

    private SortKitchenObject Shelf => Find<SortKitchenObject>(ShelfPath);
    private Node Crank => Find(ShelfPath + "/HandCrank");

    /// <summary>Restores the freshly loaded house from a save holding these item records, as a continued game does.</summary>
    private void Restore(params string[] items)
    {
        GameRuntimeData.Instance!.gameSave = GameRuntimeData.GameSave.FromJson(
            """{"GameMode":"Normal","Doors":[],"Items":[""" + string.Join(",", items) + """],"_missionNumber":0,"_missionPosition":0}""");
        DirectionSystem.Instance!.CreateFromGameSave();
        Step(10);
    }

    [Fact]
    public void A_shelf_sorted_before_comes_back_sorted_with_its_crank_to_take_from_the_drawer_it_slides_out()
    {
        Restore(Solved);
        Assert.Equal(ItemCore.Status.Disable, Shelf._Status);
        Assert.True(Crank.ActiveSelf);
        Assert.Equal(0f, Shelf._position!.LocalPosition.X, 3);

        Boy.Position = new Vector3(-37f, 4.05f, 22f);
        Step(10);
        UseAt(Shelf._position.Position + new Vector3(0.1f, 0f, 0f));
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Assert.Equal(Shelf._drawerOpen, Shelf._position.LocalPosition.X, 3);
        // The click on the shut drawer opened it and did not reach the crank through its front.
        Assert.True(Crank.ActiveSelf);
        Assert.DoesNotContain(PoolName.HandCrank, RuntimeData.Instance!.Implements);

        // Close to the counter, the crank shows over the drawer's low front.
        WalkTo(-40.2f, 22f);
        UseAt(Crank.Position + new Vector3(0f, 0.15f, 0f));
        Assert.Contains(PoolName.HandCrank, RuntimeData.Instance!.Implements);
        Assert.False(Crank.ActiveSelf);
    }

    [Fact]
    public void A_crank_taken_before_is_in_the_hands_and_not_back_in_the_drawer()
    {
        Restore(Solved, CrankTaken);

        Assert.Equal(ItemCore.Status.Disable, Shelf._Status);
        Assert.False(Crank.ActiveSelf);
        Assert.Contains(PoolName.HandCrank, RuntimeData.Instance!.Implements);
    }
}
