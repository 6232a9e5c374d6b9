/*
 * Plays four small puzzles in the full house: the ladder and candles, the mirror, the dress form
 * and the picture. Each test brings the boy to a room, by walking or by setting his position, puts
 * the needed tool straight into RuntimeData's Implements and works the object with UseAt. It then
 * checks what became visible and that the tool is gone from Implements. Two tests also leave the
 * room and return, to show that the result outlasts the hiding of the room.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

/// <summary>The small puzzles as they stand in the house, worked by the boy's own walking, aim and use key; the tools
/// they need are put into his hands, as the rest of the chain would.</summary>
public sealed class SmallPuzzleHouseTests : HouseTest
{
    private SwitchBedroomObject Switch => Find<SwitchBedroomObject>("House/Bedroom/Bedroom Switch");
    private Node Ladder => Find("House/GarretRoom/Attic Ladder/Ladder");

    /// <summary>
    /// The node must carry a MeshRenderer of its own; a parent whose mesh sits on a child has to be
    /// asked for through that child.
    /// </summary>
    private static Bounds BoundsOf(Node node) => node.GetComponent<MeshRenderer>()!.Bounds;

    /// <summary>
    /// Sets the boy at the foot of the ladder, holds the forward key for the given steps, then lets
    /// go and waits 60 more so that his height and room are settled when they are read.
    /// </summary>
    private void Climb(int frames = 210)
    {
        Boy.Position = new Vector3(-38f, 4.05f, 32f);
        Face(0f);
        Keys.PressKey(Stillhouse.Engine.Input.Key.W);
        Step(frames);
        Keys.ReleaseKey(Stillhouse.Engine.Input.Key.W);
        Step(60);
    }

    [Fact]
    public void The_ladder_is_up_until_the_switch_lowers_it_then_the_boy_climbs_and_lights_the_candles_with_the_lighter()
    {
        Assert.Equal(SwitchBedroomObject.StairsUpHeight, Ladder.LocalPosition.Y, 3);
        // Tried first with the ladder up: the same walk must leave him in the bedroom at floor
        // height, 4.05, or the later climb would prove nothing about the switch.
        Climb(120);
        Assert.Equal(EnviromentSystem.Room.Bedroom, Rooms._Room);
        Assert.Equal(4.05f, Boy.Position.Y, 1);

        WalkTo(-36f, 35f);
        UseAt(Switch._touch!.Position);
        Assert.Equal(ItemCore.State.Using, Switch._State);
        Assert.Equal(SwitchBedroomObject.StairsDownHeight, Ladder.LocalPosition.Y, 3);

        Climb();
        Assert.Equal(EnviromentSystem.Room.GarretRoom, Rooms._Room);
        // Fifteen units above the bedroom floor.
        Assert.Equal(19.05f, Boy.Position.Y, 1);

        var candles = Find<ThreeCandleObject>("House/GarretRoom/Three Candles");
        var code = Find("House/GarretRoom/Code 319");
        WalkTo(-21f, 52f);
        Assert.False(code.ActiveSelf);
        // Added only after the code was seen to be hidden, so lighting the candles is what reveals
        // it.
        RuntimeData.Instance!.Implements.Add(PoolName.Lighter);
        UseAt(candles.Node.Position + new Vector3(0f, 0.9f, 0.2f));

        Assert.All(candles._lights, flame => Assert.True(flame.ActiveInHierarchy));
        Assert.True(code.ActiveInHierarchy);
        Assert.Equal(ItemCore.Status.Disable, candles._Status);
        Assert.DoesNotContain(PoolName.Lighter, RuntimeData.Instance.Implements);
        Assert.Empty(Complaints());
    }

    [Fact]
    public void The_mirror_wiped_with_the_rag_shows_472_and_stays_clean_after_the_bathroom_was_hidden()
    {
        var mirror = Find<GlassObject>("House/Bathroom/Bathroom Mirror");
        Boy.Position = new Vector3(-3.3f, 4.05f, 76f);
        Step(30);
        Assert.Equal(EnviromentSystem.Room.Bathroom, Rooms._Room);
        // Numbers and grime trade places through their materials' alpha: the numbers go from 0 to
        // 1 while the grime ends at 0.
        Assert.Equal(0f, mirror._numbers[0]!.Material.Color.A, 3);
        RuntimeData.Instance!.Implements.Add(PoolName.Rag);

        UseAt(new Vector3(-3.3f, 7.75f, 84.4f));

        Assert.Equal(ItemCore.State.Using, mirror._State);
        Assert.Equal(1f, mirror._numbers[0]!.Material.Color.A, 3);
        Assert.Equal(0f, mirror._grime[0]!.Material.Color.A, 3);
        Assert.DoesNotContain(PoolName.Rag, RuntimeData.Instance.Implements);

        Boy.Position = new Vector3(5f, 4.05f, 30f);
        Step(30);
        // Confirms that the bathroom really was switched off; without this, the checks after the
        // return would not test a hidden room.
        Assert.False(mirror.Node.ActiveInHierarchy);
        Boy.Position = new Vector3(-3.3f, 4.05f, 76f);
        Step(30);
        Assert.True(mirror.Node.ActiveInHierarchy);
        Assert.Equal(ItemCore.State.Using, mirror._State);
        Assert.Equal(1f, mirror._numbers[0]!.Material.Color.A, 3);
        Assert.Empty(Complaints());
    }

    [Fact]
    public void The_necklace_on_the_dummy_shows_the_silver_key_which_waits_through_a_room_change_until_it_is_taken()
    {
        var dummy = Find<DummyObject>("House/MasterBedroom/Dress Form");
        var key = Find("House/MasterBedroom/Dress Form/KeySliver");
        Boy.Position = new Vector3(41f, 4.05f, 47f);
        Step(30);
        Assert.Equal(EnviromentSystem.Room.MasterBedroom, Rooms._Room);
        Assert.False(key.ActiveSelf);
        // The aim point is the middle of the collider on the node that listens for clicks, so it
        // follows the dress form if that is moved.
        var torso = dummy._ListenMessages[0].Node.GetComponent<Stillhouse.Engine.Physics.BoxCollider>()!.Bounds.Center;

        // A use with empty hands comes first and must not bring out the key.
        UseAt(torso);
        Assert.False(key.ActiveSelf);
        RuntimeData.Instance!.Implements.Add(PoolName.Necklace);
        UseAt(torso);
        Assert.True(dummy._Necklace!.ActiveSelf);
        Assert.True(key.ActiveSelf);
        Assert.DoesNotContain(PoolName.Necklace, RuntimeData.Instance.Implements);

        Boy.Position = new Vector3(5f, 4.05f, 30f);
        Step(30);
        Assert.False(dummy.Node.ActiveInHierarchy);
        Boy.Position = new Vector3(41f, 4.05f, 47f);
        Step(30);
        Assert.True(key.ActiveInHierarchy);
        Assert.True(dummy._Necklace.ActiveInHierarchy);

        // Aims at the key's child "Part", the node that has the mesh. Taking the key puts it in
        // Implements and hides its node.
        UseAt(BoundsOf(Find("House/MasterBedroom/Dress Form/KeySliver/Part")).Center);
        Assert.Contains(PoolName.KeySliver, RuntimeData.Instance.Implements);
        Assert.False(key.ActiveSelf);
        Assert.Empty(Complaints());
    }

    [Fact]
    public void The_picture_piece_put_in_slides_the_picture_up_off_825_and_the_next_click_covers_it_again()
    {
        var picture = Find<PictureBedroomObject>("House/Bedroom/Bedroom Picture");
        var canvas = Find("House/Bedroom/Bedroom Picture/Canvas");
        var code = BoundsOf(Find("House/Bedroom/Code 825"));
        WalkTo(-24f, 38.5f);
        // The canvas reaching below the lower edge of the code stands for the code being covered;
        // after the slide its lower edge must lie above the code's upper edge.
        Assert.True(BoundsOf(canvas).Min.Y < code.Min.Y, "the picture hides the code");

        // Without the missing piece the use leaves the picture at height 8.
        UseAt(new Vector3(-15.6f, 8f, 38.5f));
        Assert.Equal(8f, picture.Node.Position.Y, 3);
        RuntimeData.Instance!.Implements.Add(PoolName.PictureMissing);
        UseAt(new Vector3(-15.6f, 8f, 38.5f));

        Assert.True(picture._pictureMissing!.ActiveInHierarchy);
        Assert.Equal(10f, picture.Node.Position.Y, 3);
        Assert.True(BoundsOf(canvas).Min.Y > code.Max.Y, "the code shows under the picture");
        Assert.DoesNotContain(PoolName.PictureMissing, RuntimeData.Instance.Implements);

        // The aim is two units higher than before because the picture has moved from 8 to 10. This
        // use needs no tool, since the piece is already in place.
        UseAt(new Vector3(-15.6f, 10f, 38.5f));
        Assert.Equal(8f, picture.Node.Position.Y, 3);
        Assert.Empty(Complaints());
    }
}
