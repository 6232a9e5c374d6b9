/*
 * Solves the candles, mirror, dress form, picture and switch of the real house, restores the save
 * into a fresh scene and checks what comes back. SolveAll fills the hands, clicks all five and
 * checks that the tools are gone; RestoreWithEmptyHands then clears the hands before loading. Both
 * tests work in that order and look the objects up by path again after the restore, because the
 * scene they were solved in has been replaced.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

/// <summary>The small puzzles of the real house through a save and a restore into a fresh play scene, most of them in
/// rooms that are hidden while the boy stands in his bedroom.</summary>
public sealed class SmallPuzzleRestoreTests : HouseSaveTest
{
    private const string Candles = "House/GarretRoom/Three Candles";
    private const string Mirror = "House/Bathroom/Bathroom Mirror";
    private const string Dummy = "House/MasterBedroom/Dress Form";
    private const string Picture = "House/Bedroom/Bedroom Picture";
    private const string Switch = "House/Bedroom/Bedroom Switch";

    private static readonly string[] Click = ["Click", "Part", "Static Object"];


    // The hands are emptied first, so what the restored house shows does not hang on tools left from the play before.
    private void RestoreWithEmptyHands()
    {
        RuntimeData.Instance!.Implements.Clear();
        RestoreIntoFreshScene();
    }

    private void SolveAll(bool takeKey)
    {
        // One tool for each of the first four puzzles; the switch needs none. The check at the end
        // proves that all four were used up, so only the silver key can be left.
        RuntimeData.Instance!.Implements.AddRange([PoolName.Lighter, PoolName.Rag, PoolName.Necklace, PoolName.PictureMissing]);
        foreach (var path in new[] { Candles, Mirror, Dummy, Picture, Switch }) Find<ItemCore>(path).OnListenMessage(Click);
        // The dress form shows its key only once the necklace hangs on it, so this click has to
        // follow the loop.
        if (takeKey) Find<ImplementObject>(Dummy + "/KeySliver").OnListenMessage(Click);
        Step(40);
        Assert.Equal(takeKey ? [PoolName.KeySliver] : [], RuntimeData.Instance.Implements);
    }

    [Fact]
    public void Every_small_puzzle_comes_back_finished_and_the_silver_key_once_taken_stays_out_of_the_house()
    {
        SolveAll(takeKey: true);
        var keys = GameRuntimeData.Instance!.gameSave.Items.Select(r => r.ObjectId).ToList();
        // Used-up tools have records as well, under names such as Lighter that parse as PoolName.
        // The filter drops those but keeps KeySliver, which leaves the puzzles in the order they
        // were clicked.
        Assert.Equal(["GarretRoom/Three Candles", "Bathroom/Bathroom Mirror", "MasterBedroom/Dress Form", "Bedroom/Bedroom Picture", "Bedroom/Bedroom Switch", "KeySliver"],
            keys.Where(k => !Enum.TryParse<PoolName>(k, out var tool) || tool == PoolName.KeySliver));

        RestoreWithEmptyHands();

        var candles = Find<ThreeCandleObject>(Candles);
        Assert.All(candles._lights, light => Assert.True(light.ActiveSelf));
        Assert.Equal((ItemCore.State.Using, ItemCore.Status.Disable), (candles._State, candles._Status));
        var mirror = Find<GlassObject>(Mirror);
        Assert.Equal(1f, mirror._numbers[0]!.Material.Color.A, 3);
        Assert.Equal(0f, mirror._grime[0]!.Material.Color.A, 3);
        var dummy = Find<DummyObject>(Dummy);
        Assert.True(dummy._Necklace!.ActiveSelf);
        Assert.False(dummy._SliverKey!.ActiveSelf);
        // The hands were emptied before the restore, so the key is there because the save brought
        // it back.
        Assert.Equal([PoolName.KeySliver], RuntimeData.Instance!.Implements);
        var picture = Find<PictureBedroomObject>(Picture);
        Assert.True(picture._pictureMissing!.ActiveSelf);
        Assert.Equal(10f, picture.Node.Position.Y, 3);
        Assert.Equal(ItemCore.State.Using, Find<SwitchBedroomObject>(Switch)._State);
        Assert.Equal(SwitchBedroomObject.StairsDownHeight, Find("House/GarretRoom/Attic Ladder/Ladder").LocalPosition.Y, 3);
        foreach (var tool in new[] { "House/Kitchen/Cupboard/Inside/Lighter", "House/DryingRoom/Drying Rack/Rag", "House/GarretRoom/Doll Table/PictureMissing" })
            Assert.False(Find(tool).ActiveSelf, tool + " is used up");
        Assert.Empty(Complaints());
    }

    [Fact]
    public void A_restored_dummy_whose_key_was_not_taken_yet_shows_it_when_the_master_bedroom_is_first_seen()
    {
        SolveAll(takeKey: false);

        RestoreWithEmptyHands();
        var dummy = Find<DummyObject>(Dummy);
        // The boy starts in his bedroom, so the master bedroom is hidden and the restored state
        // has to wait there until he enters.
        Assert.False(dummy.Node.ActiveInHierarchy);
        // The boy of the fresh scene walks in.
        GameManager.Instance!._PlayerTransform!.Position = new System.Numerics.Vector3(41f, 4.05f, 47f);
        Step(30);

        Assert.True(dummy.Node.ActiveInHierarchy);
        Assert.True(dummy._SliverKey!.ActiveInHierarchy);
        Assert.True(dummy._Necklace!.ActiveInHierarchy);
        // With the key never taken, no tool may turn up in the hands.
        Assert.Empty(RuntimeData.Instance!.Implements);
    }
}
