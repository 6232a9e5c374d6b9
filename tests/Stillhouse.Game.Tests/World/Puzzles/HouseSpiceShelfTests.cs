/*
 * Plays the spice shelf in the loaded house: a click on its drawer opens a sorting puzzle, and
 * sorting the bottles slides the drawer out with the hand crank in it. Shelf and Crank are looked
 * up by path at each use, and StandBeforeTheShelf must place the player before UseAt aims at
 * anything. The solving test takes its moves from SpicePourSolver and taps them in order, then
 * walks up and takes the crank. The others check the starting state and the shut drawer.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Autoplay;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

public sealed class HouseSpiceShelfTests : HousePlayTest
{
    private const string ShelfPath = "House/Kitchen/Spice Shelf";

    private SortKitchenObject Shelf => Find<SortKitchenObject>(ShelfPath);
    private Node Crank => Find(ShelfPath + "/HandCrank");

    // In the kitchen, a few steps from the counter, facing the shelf on the west wall.
    private void StandBeforeTheShelf()
    {
        // The steps after the move let the room system notice the new position; the check then
        // confirms the player counts as in the kitchen.
        Boy.Position = new Vector3(-37f, 4.05f, 22f);
        Step(10);
        Assert.Equal(EnviromentSystem.Room.Kitchen, Rooms._Room);
    }

    private Vector3 CaseCentre => Shelf.Node.TransformPoint(new Vector3(0f, -0.72f, 0.45f));

    [Fact]
    public void The_shelf_is_a_sorting_puzzle_whose_drawer_keeps_the_hand_crank_hidden_until_it_is_sorted()
    {
        Assert.Equal((int)PoolName.SpicesSort, Shelf._ObjectID);
        Assert.Equal(7, Shelf.bottles.Length);
        // The crank is the shelf's one answer object, which stays inactive until the puzzle is
        // solved.
        Assert.Same(Crank, Assert.Single(Shelf._awserObjects));
        Assert.False(Crank.ActiveSelf);
        Assert.Equal(0f, Shelf._position!.LocalPosition.X);
        Assert.Contains(Shelf, Find<DirectionSystem>("Game/Rooms")._allOfObjects);
        // Each layer is its model, tinted by its name; the glass it stands in is see-through.
        var bottle = Shelf.bottles[0]!;
        var glass = bottle.GetChild(0).FindChild("1")!.GetComponent<MeshRenderer>()!;
        Assert.Equal("models/spice-bottle.gltf", glass.Model!.Name);
        Assert.True(glass.SharedMaterial!.Transparent);
        var layers = Shelf.Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Model?.Name == "models/spice-layer.gltf").ToList();
        Assert.Equal(20, layers.Count);
        // The layers' nodes are named after their colours, so counting names shows four layers of
        // each listed colour.
        foreach (var colour in SpiceColors.SkipOrder) Assert.Equal(4, layers.Count(l => l.Node.Name == colour));
        Assert.All(layers, l => Assert.NotNull(l.PropertyBlock));
    }

    [Fact]
    public void Sorted_by_taps_the_shelf_opens_its_drawer_and_the_hand_crank_in_it_can_be_taken()
    {
        StandBeforeTheShelf();
        // The aim is moved 0.1 along +X, towards the player's side, to meet the front of the
        // drawer.
        UseAt(Shelf._position!.Position + new Vector3(0.1f, 0f, 0f));
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.Equal(0f, Shelf._position!.LocalPosition.X, 3);
        Assert.Equal("Tap a bottle, then where to pour", Find<Stillhouse.Game.Ui.JustLooksUICanvas>("Screens/JustLooksUICanvas")._hint?.Value);

        // The whole list is worked out from the starting bottles, so the pours must be made in
        // this order without skipping any.
        var pours = SpicePourSolver.Solve(Shelf.bottleInfos!);
        Assert.NotNull(pours);
        foreach (var (from, to) in pours)
        {
            // Sorting ends look mode, so this also fails if the shelf counts as solved before the
            // last pour.
            Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
            TapBottle(Shelf, from);
            Step(20);
            // Bottle numbers in the pours start at 1 and bottleInfos at 0: a pour from 3 selects
            // bottleInfos[2].
            Assert.Same(Shelf.bottleInfos![from - 1], Shelf._firstBottle);
            TapBottle(Shelf, to);
            // Gives the pour time to finish; the selection must be empty again before the next
            // pair, or its first tap would be taken as a target.
            Step(60);
            Assert.Null(Shelf._firstBottle);
        }

        Assert.Equal(ItemCore.Status.Disable, Shelf._Status);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Step(30);
        // The slide needs time after the solve, so the drawer is measured after 30 more steps.
        Assert.Equal(Shelf._drawerOpen, Shelf._position.LocalPosition.X, 3);
        Assert.True(Crank.ActiveSelf);

        // Close to the counter, the crank shows over the drawer's low front.
        WalkTo(-40.2f, 22f);
        UseAt(Crank.Position + new Vector3(0f, 0.15f, 0f));
        Assert.Contains(PoolName.HandCrank, RuntimeData.Instance!.Implements);
        Assert.False(Crank.ActiveSelf);
        Assert.Empty(Complaints());
    }

    [Fact]
    public void Before_it_is_sorted_a_click_on_the_drawer_brings_the_shelf_before_the_eyes_and_leaves_the_drawer_shut()
    {
        StandBeforeTheShelf();
        UseAt(Shelf._position!.Position + new Vector3(0.1f, 0f, 0f));

        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.Equal(0f, Shelf._position.LocalPosition.X, 3);
        Assert.False(Crank.ActiveSelf);
        // The shelf's own collider is off during the close view.
        Assert.False(Shelf._collider!.Enabled);
    }
}
