/*
 * Plays through the item bar in the full house in Normal mode, finding nodes by their scene paths.
 * Two tests look at what is set up: the bar's links and the pixels of the tool icons. The other
 * two follow an action to its end: a click message on a key until its entry rests in the slot, and
 * a telephone call through the countdown until the father is home. Waiting is done by stepping
 * frames, 60 to the second.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Npc;
using Stillhouse.Game.Tests.World;
using Stillhouse.Game.Ui;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>The item bar in the real play scene: its pictures, a tool taken in the house, and the living room's
/// telephone ordering the pizza that calls the father home.</summary>
public sealed class ItemBarHouseTests : HouseTest
{
    private static readonly Vector3 PhoneSpot = new(-8f, 4.05f, 29.5f);

    public ItemBarHouseTests() : base("Normal")
    {
    }

    private ItemUICanvas Bar => Find<ItemUICanvas>("Screens/ItemUICanvas");

    [Fact]
    public void The_bar_is_linked_and_on_screen_in_play()
    {
        Assert.Same(Bar, ScreenSystem.Instance!._ItemUICanvas);
        Assert.Same(Find("House/LivingRoom/DoorBell"), Bar._ringPoint);
        Assert.True(Bar._playScreen!.ActiveInHierarchy);
        Assert.Equal(6, Bar.ItemContents.Length);
        // An inactive info group marks an empty slot, so play begins with six empty ones.
        Assert.All(Bar.ItemContents, slot => Assert.False(ItemUICanvas.InfoGroup(slot)!.ActiveSelf));
        Assert.Empty(Complaints());
    }

    [Fact]
    public void Every_tool_the_boy_can_carry_has_a_picture_with_something_drawn_on_it()
    {
        var tools = Find("House").GetComponentsInChildren<ImplementObject>(includeInactive: true);
        // Without this floor the loop below would pass on a house where no tool was found.
        Assert.True(tools.Count >= 10, "the house holds its tools");
        foreach (var tool in tools)
        {
            var icon = Bar._dataIco!.FindIco(tool._ObjectID)?._ico;
            Assert.True(icon is not null, (PoolName)tool._ObjectID + " has no icon");
            var pixels = icon!.Texture.Pixels;
            var drawn = 0;
            // Pixels take four bytes each with the alpha last, so the walk starts at index 3 and
            // counts the nearly opaque ones.
            for (var i = 3; i < pixels.Length; i += 4)
                if (pixels[i] > 200) drawn++;
            // Length / 4 is the number of pixels, and a fiftieth of them must be exceeded. A 64 by
            // 64 icon has 4096 pixels, 4096 / 50 gives 81, so at least 82 must be drawn.
            Assert.True(drawn > pixels.Length / 4 / 50, (PoolName)tool._ObjectID + "'s icon is nearly empty");
            Assert.True(pixels[3] == 0, (PoolName)tool._ObjectID + "'s icon has no clear background");
        }
        Assert.NotNull(Bar._itemSupportIcons[0]);
    }

    [Fact]
    public void A_tool_taken_in_the_house_flies_into_the_first_slot_with_its_picture()
    {
        var key = Find<ImplementObject>("House/Bedroom/Desk/KeyBedroom");

        // The click message goes straight to the key, so neither aim nor distance plays a part.
        key.OnListenMessage(["Click", "KeyBedroom", "Static Object"]);
        Step();

        var slot = Bar.ItemContents[0]!;
        var info = ItemUICanvas.InfoGroup(slot)!;
        Assert.Equal("KeyBedroom", slot.Node.Name);
        Assert.True(info.ActiveInHierarchy);
        Assert.Equal("Bedroom key", info.GetChild(1).GetComponent<Text>()!.Value);
        Assert.Equal("icons/key-bedroom.png", info.GetChild(0).GetComponent<Image>()!.Sprite!.Name);
        // One frame after the click the entry must still be enlarged and near the centre; 70
        // frames later it has to lie at its slot's origin.
        Assert.True(info.LocalScale.X > 1.5f, "it is still flying in");
        Assert.True(Vector3.Distance(Bar._centerPosition!.Position, info.Position) < 1f,
            "it starts in the middle of the screen: " + info.Position + " against " + Bar._centerPosition.Position);
        Step(70);
        Assert.True(info.LocalPosition.Length() < 0.01f);
    }

    [Fact]
    public void The_telephone_orders_a_pizza_whose_ring_sends_the_father_home()
    {
        var father = Find<NPCFather>("House/Family/NPCFather");
        // Kept before he is moved, as the place he must be back at in the end.
        var home = father._createPosition;
        // The others walk their ways; they have no part in this, and a sighting would end it early.
        foreach (var other in (string[])["House/Family/NPCMother", "House/Family/NPCGrany", "House/Family/NPCDog"]) Find(other).SetActive(false);
        // The father has left his armchair for the garage.
        father.Node.Position = new Vector3(72f, 0f, 15f);
        Boy.Position = PhoneSpot;
        Step(3);

        UseAt(Find("House/LivingRoom/Telephone/Phone").Position + new Vector3(0f, 0.5f, 0f));

        Assert.True(Bar.IsPizzaShiping, "the call ordered a pizza");
        Assert.True(Bar.pizzaUIObject!.ActiveInHierarchy);
        // The clock drops fractions, so a little under thirty seconds already reads 00:29.
        Assert.Equal("00:29", Bar.pizzaText!.Value);
        Assert.Equal(PhoneObject.OrderedMessage, ShownMessage());
        // Reading the message has stepped 40 frames, and he has not moved: the order alone does
        // not send him home, the ring does.
        Assert.Equal(new Vector3(72f, 0f, 15f), father.Node.Position);

        // Ends as soon as the pizza has come; 31 seconds is the limit, so a countdown that never
        // ends fails below instead of hanging.
        for (var frame = 0; frame < 31 * 60 && Bar.IsPizzaShiping; frame++) Step();
        Step(2);

        Assert.False(Bar.IsPizzaShiping);
        Assert.False(Bar.pizzaUIObject.ActiveInHierarchy);
        Assert.Equal(NPCHandle.State.Return, father._state);
        // Exact equality two frames after the ring: he is put at his place rather than walking
        // back from the garage.
        Assert.Equal(home, father.Node.Position);
        Assert.Empty(Complaints());
    }

    /// <summary>
    /// Steps 40 frames before it reads the line, so calling it also runs the pizza's countdown on.
    /// </summary>
    private string ShownMessage()
    {
        Step(40);
        return Find<Text>("Hud/Tutorial").Value;
    }
}
