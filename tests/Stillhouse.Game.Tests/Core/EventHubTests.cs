/*
 * Tests the events of InGameEvent and the path of a message from a ListenMessage to its ItemCore.
 * The first three tests subscribe handlers, raise an event through its matching method and check
 * what was heard. The events are static and outlive a test, so handlers are removed in finally
 * blocks or by destroying their node. The last two send string arrays to a part and watch its
 * outline, its item and the log.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Core;

public sealed class EventHubTests : GameTest
{
    private sealed class Listener : Component
    {
        public int Heard;
        protected override void OnEnable() => InGameEvent.OnSceneButton += OnButton;
        protected override void OnDisable() => InGameEvent.OnSceneButton -= OnButton;
        private void OnButton(string text) => Heard++;
    }

    private sealed class Item : ItemCore
    {
        public readonly List<string[]> Clicks = [];
        public override void OnListenMessage(string[] msg) => Clicks.Add(msg);
    }

    [Fact]
    public void A_listener_disabled_hears_nothing_and_enabled_again_hears_once_per_raise()
    {
        var listener = new Node("l").AddComponent<Listener>();
        InGameEvent.OnSceneButtonMethod("Stoop");
        listener.Enabled = false;
        InGameEvent.OnSceneButtonMethod("Erect");
        listener.Enabled = true;
        InGameEvent.OnSceneButtonMethod("Interactive");
        // "Stoop" and "Interactive" are heard, "Erect" falls in the disabled spell. A count of 3
        // would mean that enabling again had subscribed twice.
        Assert.Equal(2, listener.Heard);
        listener.Node.Destroy();
        Step();
        InGameEvent.OnSceneButtonMethod("Exit");
        Assert.Equal(2, listener.Heard);
    }

    [Fact]
    public void Handlers_added_or_removed_during_a_raise_take_effect_from_the_next_one()
    {
        var calls = new List<string>();
        // The handlers are kept in variables because removal needs an equal delegate; a lambda
        // written out again would not match.
        Action<string> late = m => calls.Add("late " + m);
        Action<string> second = m => calls.Add("second " + m);
        Action<string> first = m =>
        {
            calls.Add("first " + m);
            InGameEvent.OnGameNPC += late;
            InGameEvent.OnGameNPC -= second;
        };
        InGameEvent.OnGameNPC += first;
        InGameEvent.OnGameNPC += second;
        try
        {
            InGameEvent.OnGameNPCMethod("a");
            // Removed before the second raise, or it would run again and subscribe late a second
            // time.
            InGameEvent.OnGameNPC -= first;
            InGameEvent.OnGameNPCMethod("b");
        }
        finally
        {
            InGameEvent.OnGameNPC -= first;
            InGameEvent.OnGameNPC -= second;
            InGameEvent.OnGameNPC -= late;
        }
        // During "a" the raise keeps to the handlers it began with, so second still runs and late
        // does not. At "b" only late is left.
        Assert.Equal(["first a", "second a", "late b"], calls);
    }

    [Fact]
    public void Removing_takes_the_latest_subscription_only_and_a_throwing_handler_does_not_stop_the_rest()
    {
        var heard = 0;
        Action<bool> count = _ => heard++;
        Action<bool> bad = _ => throw new InvalidOperationException("boom");
        InGameEvent.OnChangeStateLight += count;
        InGameEvent.OnChangeStateLight += bad;
        InGameEvent.OnChangeStateLight += count;
        try
        {
            // count is subscribed on both sides of bad, so this raise adds 2 if the exception is
            // contained. One removal leaves count and bad, and the next raise adds 1, which makes
            // 3.
            InGameEvent.OnChangeStateLightMethod(true);
            InGameEvent.OnChangeStateLight -= count;
            InGameEvent.OnChangeStateLightMethod(false);
        }
        finally
        {
            InGameEvent.OnChangeStateLight -= count;
            InGameEvent.OnChangeStateLight -= bad;
        }
        Assert.Equal(3, heard);
        Assert.True(Log.Contains("threw"));
    }

    [Fact]
    public void A_part_in_use_is_never_outlined_and_clicks_reach_the_item()
    {
        var item = new Node("Drawer");
        // The item stays inactive until the renderer and the message receivers are assigned, so
        // its components do not start up half wired.
        item.SetActive(false);
        var part = new Node("Front", item);
        var renderer = part.AddComponent<MeshRenderer>();
        var outline = part.AddComponent<Outline>();
        var receiver = part.AddComponent<ListenMessage>();
        receiver._meshRenderer = renderer;
        var core = item.AddComponent<Item>();
        core._ListenMessages = [receiver];
        item.SetActive(true);

        receiver.SendMessage(["Outline", "Enable"]);
        Assert.True(outline.Enabled);
        core._State = ItemCore.State.Using;
        // The same message that lit the outline must now turn it off, because the item is in use.
        receiver.SendMessage(["Outline", "Enable"]);
        Assert.False(outline.Enabled);
        receiver.SendMessage(["Click", "Front", "Untagged"]);
        // An empty message and an unknown word are ignored, so the item's list holds just the one
        // click.
        receiver.SendMessage([]);
        receiver.SendMessage(["Poke"]);
        Assert.Single(core.Clicks);
        Assert.Same(core, receiver.Core);
    }

    [Fact]
    public void A_click_on_a_part_without_an_item_does_nothing()
    {
        // No item lists this part in its _ListenMessages, so Core stays null and the click has
        // nowhere to go.
        var receiver = new Node("Loose").AddComponent<ListenMessage>();
        receiver.SendMessage(["Click", "Loose", "Untagged"]);
        Assert.Null(receiver.Core);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }
}
