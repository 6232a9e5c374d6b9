/*
 * Checks that the telephone orders a pizza through the item bar, and that it refuses in look mode,
 * on an empty message or without a bar. Tests that need a delivery build an ItemBar before the
 * first click, then read its shipping flag and timer; Dispose removes its root again.
 */
using Stillhouse.Game.Core;
using Stillhouse.Game.Tests.Ui;
using Stillhouse.Game.Ui;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

public sealed class PhoneObjectTests : WorldTest
{
    /// <summary>
    /// Stays null in the test without an item bar, so Dispose has to allow for that.
    /// </summary>
    private ItemBar? _bar;

    private PhoneObject MakePhone() => MakeItem<PhoneObject>("Telephone", PoolName.None);

    [Fact]
    public void A_call_orders_one_pizza_however_often_it_is_made()
    {
        _bar = new ItemBar(1);
        var phone = MakePhone();

        phone.OnListenMessage(Click);
        Assert.Equal(PhoneObject.OrderedMessage, ShownMessage());
        phone.OnListenMessage(Click);

        Assert.Equal((int)PoolName.Phone, phone._ObjectID);
        Assert.True(_bar.Bar.IsPizzaShiping);
        // A restart would put the timer back at DeliverySeconds, and no step follows the second
        // call before this check. A value over half a second lower therefore belongs to the first
        // order.
        Assert.True(_bar.Bar.pizzaTimer < PhoneObject.DeliverySeconds - 0.5f, "the second call did not start the delivery over");
        Assert.Equal(PhoneObject.OnItsWayMessage, ShownMessage());
        Assert.Equal(2, Missions.Count(m => m.Id == PoolName.Phone));
        Assert.Empty(Save.gameSave.Items);
    }

    [Fact]
    public void In_look_mode_or_with_an_empty_message_the_phone_does_nothing()
    {
        _bar = new ItemBar(1);
        var phone = MakePhone();

        // Sent while the game is still in its normal state, so the empty message alone is what
        // stops the call; the proper click below is stopped by look mode.
        phone.OnListenMessage([]);
        Game._GameState = GameManager.GameState.JustLooks;
        phone.OnListenMessage(Click);

        Assert.False(_bar.Bar.IsPizzaShiping);
        Assert.Empty(Missions);
    }

    [Fact]
    public void Without_an_item_bar_a_call_orders_nothing_and_says_why_in_the_log()
    {
        var phone = MakePhone();

        phone.OnListenMessage(Click);

        Assert.Contains(Log.Lines, l => l.Text.Contains("no item bar", StringComparison.Ordinal));
        Assert.Empty(Missions);
    }

    public override void Dispose()
    {
        _bar?.Root.Destroy();
        base.Dispose();
    }
}
