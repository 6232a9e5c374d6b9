/*
 * Plays through the assembled house by walking, looking and clicking, and checks that its parts
 * fit together. The first test is one long route in which each step depends on the one before: the
 * drawer gives the key, the key opens the bedroom door, and the open doors lead on to the
 * bathroom. The others check key and door handle models against their colliders, the shut drawer
 * as a barrier, and the ways up to the attic and into the garage.
 */
using System.Numerics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

public sealed class HouseWalkTests : HouseTest
{
    private InteractObject DeskDrawer => Find<InteractObject>("House/Bedroom/Desk/Position");
    private DoorObject BedroomDoor => Find<DoorObject>("House/Doors/cua10");

    [Fact]
    public void From_the_bedroom_the_boy_finds_his_key_opens_his_door_and_walks_to_the_bathroom_cabinet()
    {
        Assert.Equal(EnviromentSystem.Room.Bedroom, Rooms._Room);
        var key = Find("House/Bedroom/Desk/KeyBedroom");

        WalkTo(-29f, 50f);
        UseAt(DeskDrawer.Node.Position + new Vector3(0f, 0f, -0.2f));
        Assert.Equal(ItemCore.State.Using, DeskDrawer._State);
        // The key has to slide out with the drawer towards the boy, who stands at z 50; the click
        // on it below aims at this moved position.
        Assert.True(key.Position.Z < 55f);

        UseAt(key.Position);
        Assert.Contains(PoolName.KeyBedroom, RuntimeData.Instance!.Implements);
        Assert.False(key.ActiveSelf);

        WalkTo(-21f, 45f);
        UseAt(new Vector3(-15f, 5.5f, 45f));
        Assert.Equal(ItemCore.State.Using, BedroomDoor._State);
        // Opening the door uses up the key, so it leaves the carried tools in the same click.
        Assert.DoesNotContain(PoolName.KeyBedroom, RuntimeData.Instance.Implements);

        WalkTo(-8f, 45f);
        WalkTo(-5f, 54f);
        Assert.Equal(EnviromentSystem.Room.LivingRoom, Rooms._Room);
        UseAt(new Vector3(-5f, 5.5f, 60f));
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua3")._State);

        WalkTo(-5f, 70f);
        WalkTo(-9f, 78f);
        Assert.Equal(EnviromentSystem.Room.Bathroom, Rooms._Room);
        // Leading Bedroom entries are dropped and the rest must match exactly, so a moment in any
        // other room on the way, or a flicker back to the bedroom, fails the test.
        Assert.Equal(["LivingRoom", "Bathroom"], RoomChanges.SkipWhile(room => room == "Bedroom"));

        var cabinet = Find<InteractObject>("House/Bathroom/Medicine Cabinet/Rotation");
        UseAt(cabinet.Node.Position + new Vector3(2f, 0f, -0.1f));
        Assert.Equal(ItemCore.State.Using, cabinet._State);
        Assert.Equal(90f, cabinet.Node.LocalEulerAngles.Y, 1);
        Assert.Empty(Complaints());
    }

    [Theory]
    [InlineData("House/Bedroom/Desk/KeyBedroom", "models/key-bedroom.gltf", "brass")]
    [InlineData("House/Bathroom/Medicine Cabinet/KeyCenter", "models/key-centre.gltf", "copper")]
    [InlineData("House/MasterBedroom/Dress Form/KeySliver", "models/key-silver.gltf", "silver")]
    [InlineData("House/Garage/Wooden Chest/KeyGold", "models/key-gold.gltf", "gold")]
    [InlineData("House/Garage/Workbench/KeyGate", "models/key-gate.gltf", "iron")]
    public void Each_key_is_its_key_model_with_its_click_collider_around_it(string key, string model, string metal)
    {
        var part = Find(key + "/Part");
        var renderer = part.GetComponent<Stillhouse.Engine.Rendering.MeshRenderer>()!;

        Assert.Equal(model, renderer.Model!.Name);
        // The drawn mesh must be the very instance held by the model's first part, not an equal
        // copy.
        Assert.Same(renderer.Model.Parts[0].Mesh, renderer.Mesh);
        Assert.Equal(metal, renderer.SharedMaterial!.Name);
        var click = part.GetComponent<Stillhouse.Engine.Physics.BoxCollider>()!;
        // Both boxes are axis-aligned, so holding the two opposite corners means holding the whole
        // key.
        Assert.True(click.Bounds.Contains(renderer.Bounds.Min) && click.Bounds.Contains(renderer.Bounds.Max), "the click box holds the key");
    }

    [Theory]
    [InlineData("cua10", "Handle W", "Handle E")]
    [InlineData("cua1", "Handle S", "Handle N")]
    [InlineData("cua2", "Handle W", "Handle E")]
    [InlineData("cua3", "Handle S", "Handle N")]
    [InlineData("cua4", "Handle S", "Handle N")]
    [InlineData("cua5", "Handle W", "Handle E")]
    [InlineData("cua6", "Handle W", "Handle E")]
    public void Each_door_leaf_has_a_handle_on_either_face_near_its_latch_and_without_a_collider(string door, string near, string far)
    {
        var leaf = Find("House/Doors/" + door + "/Rotation/Leaf");
        var leafBounds = leaf.GetComponent<Stillhouse.Engine.Rendering.MeshRenderer>()!.Bounds;
        var hinge = Find("House/Doors/" + door + "/Rotation").Position;
        // The longer horizontal side of the leaf is its width and the shorter its thickness; this
        // decides which axis the face and edge checks below use.
        var alongX = leafBounds.Size.X > leafBounds.Size.Z;

        // The sign makes one test serve both faces. A near handle whose centre lies 0.3 below the
        // leaf's centre on the thickness axis gives -1 * -0.3 = 0.3, which passes the 0.15 limit,
        // while the same handle on the wrong face gives -0.3 and fails.
        foreach (var (name, side) in new[] { (near, -1f), (far, 1f) })
        {
            var handle = Find("House/Doors/" + door + "/Rotation/Leaf/" + name);
            var renderer = handle.GetComponent<Stillhouse.Engine.Rendering.MeshRenderer>()!;
            Assert.Equal("models/door-handle.gltf", renderer.Model!.Name);
            Assert.Null(handle.GetComponent<Stillhouse.Engine.Physics.Collider>());

            var bounds = renderer.Bounds;
            // Unscaled by the leaf: the model's own 0.9 high plate and 0.27 deep stand-off.
            Assert.Equal(0.9f, bounds.Size.Y, 2);
            Assert.Equal(0.27f, alongX ? bounds.Size.Z : bounds.Size.X, 2);
            Assert.InRange(bounds.Center.Y, 4.5f, 5.5f);
            // Out of its own face, on the leaf's latch half, with the lever inside the leaf's edges.
            var (face, faceMin, faceMax) = alongX
                ? (side * (bounds.Center.Z - leafBounds.Center.Z), bounds.Min.X, bounds.Max.X)
                : (side * (bounds.Center.X - leafBounds.Center.X), bounds.Min.Z, bounds.Max.Z);
            Assert.True(face > 0.15f, name + " stands out of its face");
            var (edgeMin, edgeMax) = alongX ? (leafBounds.Min.X, leafBounds.Max.X) : (leafBounds.Min.Z, leafBounds.Max.Z);
            Assert.InRange(faceMin, edgeMin, edgeMax);
            Assert.InRange(faceMax, edgeMin, edgeMax);
            var hingeAlong = alongX ? hinge.X : hinge.Z;
            // The middle of the handle is measured from the hinge along the leaf's width, so a
            // handle mounted on the hinge side fails even when it lies within the leaf's edges.
            Assert.True(MathF.Abs((faceMin + faceMax) / 2f - hingeAlong) > 3f, name + " is near the latch edge");
        }
    }

    [Fact]
    public void A_click_on_a_door_handle_opens_the_door()
    {
        WalkTo(-21f, 44f);
        // The key is put straight into the carried tools, so this test does not depend on the
        // drawer or on picking the key up.
        RuntimeData.Instance!.Implements.Add(PoolName.KeyBedroom);
        var handle = Find("House/Doors/cua10/Rotation/Leaf/Handle W");

        UseAt(handle.GetComponent<Stillhouse.Engine.Rendering.MeshRenderer>()!.Bounds.Center);

        Assert.Equal(ItemCore.State.Using, BedroomDoor._State);
    }

    [Fact]
    public void The_bedroom_key_cannot_be_taken_through_the_shut_drawer()
    {
        var key = Find("House/Bedroom/Desk/KeyBedroom");
        WalkTo(-29f, 50f);

        // Looking down at the desk from in front of it, over the drawer's front and under the desk top; a look that
        // lands on the front opens the drawer, which is shut again so that every look meets a shut drawer.
        for (var pitch = 18f; pitch <= 32f; pitch += 1f)
        {
            Face(0f, pitch);
            Keys.PressKey(Stillhouse.Engine.Input.Key.E);
            Step();
            Keys.ReleaseKey(Stillhouse.Engine.Input.Key.E);
            Step(40);
            // The drawer is shut by a message sent straight to it, which works whatever the boy is
            // looking at.
            if (DeskDrawer._State == ItemCore.State.Using) DeskDrawer.OnListenMessage(["Click", "Front", "Static Object"]);
        }

        Assert.DoesNotContain(PoolName.KeyBedroom, RuntimeData.Instance!.Implements);
        Assert.True(key.ActiveSelf);
    }

    /// <summary>
    /// The attic case must end 15 units above the starting height of 4.05, while the garage case
    /// must come back down to that same height after the sill.
    /// </summary>
    [Theory]
    [InlineData(-38f, 32f, 0f, 210, "GarretRoom", 19.05f, true)]
    [InlineData(48f, 15f, 90f, 240, "Garage", 4.05f, false)]
    public void The_ladder_leads_up_into_the_attic_and_the_sill_over_into_the_garage(float x, float z, float yaw, int frames, string room, float height, bool lowerLadder)
    {
        // The ladder hangs up in its hatch until the bedroom switch lowers it.
        if (lowerLadder) Find<Stillhouse.Game.World.Puzzles.SwitchBedroomObject>("House/Bedroom/Bedroom Switch").OnListenMessage(["Click", "Plate", "Static Object"]);
        Boy.Position = new Vector3(x, 4.05f, z);
        Face(yaw);
        Keys.PressKey(Stillhouse.Engine.Input.Key.W);
        Step(frames);
        Keys.ReleaseKey(Stillhouse.Engine.Input.Key.W);
        // With the key released, these frames let the climb or the step over the sill finish; the
        // room, the height and both movement flags are read only after that.
        Step(60);
        Assert.Equal(room, Rooms._Room.ToString());
        Assert.Equal(height, Boy.Position.Y, 1);
        Assert.False(Player._isStair);
        Assert.False(Player._isWindows);
    }
}
