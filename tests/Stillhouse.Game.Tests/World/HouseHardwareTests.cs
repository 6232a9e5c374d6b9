using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Effects;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

/// <summary>The lamps, hinges, knobs and keyhole plates of the house: where they sit, and that none of them gets in
/// the way of a click or of the boy.</summary>
public sealed class HouseHardwareTests : HouseTest
{
    private static readonly string[] Hardware = ["models/hinge.gltf", "models/drawer-knob.gltf", "models/escutcheon.gltf"];

    [Fact]
    public void Every_lamp_light_sits_in_the_glowing_bulb_of_its_lamp_model_and_no_lamp_has_a_collider()
    {
        var lamps = 0;
        foreach (var light in Find("House").GetComponentsInChildren<Light>(includeInactive: true))
        {
            // Moonlight falls in through the windows, a candle's flame is its own glowing model, and a fire's light
            // glows from its flames: none of them has a lamp.
            if (light.Type != LightType.Point || light.Node.Name == "Moonlight" || light.Node.GetComponent<MeshRenderer>() is not null
                || light.Node.GetComponentInParent<FireEffect>() is not null) continue;
            lamps++;
            var lamp = light.Node.Find("Lamp");
            Assert.True(lamp is not null, light.Node.Path + " has no lamp model");
            Assert.StartsWith("models/lamp-", lamp!.GetComponent<MeshRenderer>()!.Model!.Name, StringComparison.Ordinal);
            var renderers = lamp.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            var bulb = renderers.Single(r => r.SharedMaterial!.Name == "bulb glass");
            Assert.True(bulb.SharedMaterial!.EmissionColor.R > 0.5f, light.Node.Path + "'s bulb glows");
            var box = bulb.Bounds;
            Assert.True(box.Contains(light.Node.Position), $"{light.Node.Path} at {light.Node.Position} lies outside its bulb {box.Min}..{box.Max}");
            // The bulb is held by a fitting at least, and hangs from the ceiling by a cord or stands on a lamp's foot.
            Assert.True(renderers.Count >= 2, light.Node.Path + " is a bulb alone");
            Assert.Empty(light.Node.GetComponentsInChildren<Collider>(includeInactive: true));
        }
        Assert.True(lamps >= 13, lamps + " lamps");
    }

    [Fact]
    public void Each_door_leaf_and_furniture_wing_has_two_hinges_on_its_hinge_line_and_no_hinge_knob_or_plate_has_a_collider()
    {
        var renderers = Find("House").GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var hardware = renderers.Where(r => r.Model is { } model && Hardware.Contains(model.Name)).ToList();
        foreach (var piece in hardware)
            Assert.True(piece.Node.GetComponentsInChildren<Collider>(includeInactive: true).Count == 0, piece.Node.Path + " has a collider");

        // The yard gate's leaf is a hidden box round the gate's model, which has hinges of its own.
        var hinged = Find("House/Doors").Children.Where(door => door.Find("Rotation/Leaf")!.GetComponent<MeshRenderer>()!.Enabled)
            .Select(door => door.Find("Rotation")!)
            .Concat(Find("House").GetComponentsInChildren<InteractObject>(includeInactive: true)
                .Where(o => o._interactDirection == InteractObject.Direction.Y).Select(o => o.Node))
            .ToList();
        Assert.True(hinged.Count >= 10, hinged.Count + " hinged leaves");
        foreach (var pivot in hinged)
        {
            var hinges = pivot.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Model?.Name == "models/hinge.gltf").ToList();
            Assert.True(hinges.Count == 2, pivot.Path + " has " + hinges.Count + " hinges");
            foreach (var hinge in hinges)
            {
                // The knuckle is on the line the leaf turns about (a wing's hinges sit just inside its edge).
                var off = hinge.Node.Position - pivot.Position;
                Assert.True(new Vector2(off.X, off.Z).Length() < 0.4f, $"{hinge.Node.Path} is {off} from its hinge line");
            }
        }
    }

    [Theory]
    [InlineData("House/Bedroom/Desk/Position")]
    [InlineData("House/Kitchen/Counter Drawer A/Position")]
    [InlineData("House/Kitchen/Counter Drawer B/Position")]
    [InlineData("House/Garage/Workbench/Position")]
    public void Each_drawer_front_has_a_knob_in_its_middle(string drawer)
    {
        var front = Find(drawer + "/Front");
        var knob = front.Find("Knob")!.GetComponent<MeshRenderer>()!;

        Assert.Equal("models/drawer-knob.gltf", knob.Model!.Name);
        // Unscaled by the front: the knob keeps its own round head, 0.22 across, and stands out of the front's middle.
        Assert.Equal(0.22f, knob.Bounds.Size.Y, 2);
        var frontBox = front.GetComponent<MeshRenderer>()!.Bounds;
        Assert.Equal(frontBox.Center.Y, knob.Bounds.Center.Y, 2);
        Assert.False(frontBox.Contains(knob.Bounds.Center), "the knob stands out of the front");
        Assert.True(Vector3.Distance(knob.Bounds.Center, frontBox.Center) < frontBox.Size.Length() / 2f);
    }

    [Fact]
    public void A_click_on_a_drawer_knob_opens_the_drawer_and_a_click_on_a_door_hinge_opens_the_door()
    {
        var drawer = Find<InteractObject>("House/Bedroom/Desk/Position");
        WalkTo(-29f, 50f);
        UseAt(Find("House/Bedroom/Desk/Position/Front/Knob").GetComponent<MeshRenderer>()!.Bounds.Center);
        Assert.Equal(ItemCore.State.Using, drawer._State);

        // The bedroom door opens out into the hall, so its hinges are on the hall's side.
        Boy.Position = new Vector3(-9f, 4.05f, 44f);
        Step(10);
        RuntimeData.Instance!.Implements.Add(PoolName.KeyBedroom);
        var hinge = Find("House/Doors/cua10/Rotation/Leaf/Hinge 1").GetComponent<MeshRenderer>()!;
        UseAt(hinge.Bounds.Center);
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua10")._State);
    }
}
