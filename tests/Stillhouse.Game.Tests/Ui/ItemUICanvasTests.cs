/*
 * Tests the item bar on a small hand-built tree with three slots, without the house. Tools reach
 * the bar through Hands, while countdowns and gas go through the bar's own methods; results are
 * read from the nodes, the recorded family events and the sounds played. The constructor builds
 * the bar and the sounds before it announces the InGame state, so the bar is there to hear it.
 * Countdown checks fall a few frames either side of a whole second, at 60 frames to the second.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Tests.Audio;
using Stillhouse.Game.Tests.World;
using Stillhouse.Game.Ui;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Ui;

public sealed class ItemUICanvasTests : WorldTest
{
    private static readonly Sprite GateIcon = new("gate", new Texture("gate", 2, 2));
    private static readonly Sprite LighterIcon = new("lighter", new Texture("lighter", 2, 2));

    private readonly ItemBar _bar;
    private readonly SoundManager _sounds;
    private readonly List<string> _familyEvents = [];

    public ItemUICanvasTests()
    {
        // Just the gate key and the lighter get icons; the rag and the necklace have none, which
        // the test of a missing icon relies on.
        _bar = new ItemBar(3, ((int)PoolName.KeyGate, GateIcon), ((int)PoolName.Lighter, LighterIcon));
        _sounds = TestSounds.Make(Sound.DoorRing, Sound.PizzaRing, Sound.Claim);
        InGameEvent.OnGameNPC += _familyEvents.Add;
        InGameEvent.OnGameStateMethod(GameManager.GameState.InGame);
        Step();
    }

    private ItemUICanvas Bar => _bar.Bar;

    /// <summary>
    /// The node is named after the id, and that name is what Shown later reports for the slot. With
    /// neededBy left null, nothing needs the tool.
    /// </summary>
    private Node Tool(PoolName id, Node? neededBy = null) =>
        MakeItem<ImplementObject>(id.ToString(), id, t => t._requireOf = neededBy).Node;

    /// <summary>
    /// Without animation the entry is in its slot at once and no claim sound is played, so tests
    /// that are not about the fly-in need not wait.
    /// </summary>
    private void Take(Node tool, bool animated = true) => Hands.OnTakeImplementMethod(tool, animated);

    [Fact]
    public void A_tool_taken_fills_the_next_slot_with_its_icon_and_spaced_name_and_flies_in_from_the_centre()
    {
        Take(Tool(PoolName.KeyGate), animated: false);
        Assert.Empty(Played());
        Take(Tool(PoolName.Lighter));

        Assert.Equal(["KeyGate", "Lighter", "-"], _bar.Shown());
        Assert.Equal(["Claim"], Played());
        // The label is spaced, "KeyGate" to "Key Gate", while the slot's node keeps the name
        // unspaced.
        Assert.Equal("Key Gate", _bar.Name(0));
        Assert.Same(GateIcon, _bar.Icon(0));
        Assert.Same(LighterIcon, _bar.Icon(1));
        Assert.Equal(Vector3.One, _bar.Info(0).LocalScale);

        var flying = _bar.Info(1);
        Assert.True(Vector3.Distance(_bar.Centre.Position, flying.Position) < 0.5f, "the new entry starts at the centre");
        Assert.Equal(new Vector3(ItemUICanvas.FlyScale), flying.LocalScale);
        // 25 frames are about 0.42 s, still inside the half second of waiting. The next 40 bring
        // it to 65 frames, about 1.08 s, by when the flight is over.
        Step(25);
        Assert.True(Vector3.Distance(_bar.Centre.Position, flying.Position) < 0.5f, "it waits half a second before it moves");
        Step(40);
        Assert.True(flying.LocalPosition.Length() < 0.01f, "it settles into its slot");
        Assert.True(Vector3.Distance(Vector3.One, flying.LocalScale) < 0.001f);
    }

    [Fact]
    public void Dropping_the_first_of_three_moves_the_other_two_up_with_their_own_click()
    {
        var door = new Node("Kitchen Door");
        Take(Tool(PoolName.KeyGate), animated: false);
        Take(Tool(PoolName.Lighter, neededBy: door), animated: false);
        Take(Tool(PoolName.Rag), animated: false);

        // The entries close up instead of leaving a gap, both in the slots and in the bar's own
        // list, which must stay in the same order.
        Hands.OnThrowImplementMethod(PoolName.KeyGate);

        Assert.Equal(["Lighter", "Rag", "-"], _bar.Shown());
        Assert.Equal(["Lighter", "Rag"], Bar._infomations.Select(i => ((PoolName)i._id).ToString()));
        Assert.Equal("Rag", _bar.Name(1));
        // The first slot now answers for the lighter, which the door needs: the slot is punched.
        _bar.Slot(0).Press();
        Assert.True(Tween.IsTweening(_bar.Info(0)));
        // The punch is over within 20 frames and leaves the entry at its normal size.
        Step(20);
        Assert.True(Vector3.Distance(Vector3.One, _bar.Info(0).LocalScale) < 0.01f);
        door.Destroy();
    }

    [Fact]
    public void Belongings_beyond_the_slots_are_not_shown()
    {
        foreach (var id in (PoolName[])[PoolName.KeyGate, PoolName.Lighter, PoolName.Rag, PoolName.Necklace])
            Take(Tool(id), animated: false);

        // The hands have no such limit: the fourth tool is carried although the bar has no slot
        // for it.
        Assert.Equal(4, Hands.Implements.Count);
        Assert.Equal(["KeyGate", "Lighter", "Rag"], _bar.Shown());
    }

    [Fact]
    public void A_belonging_without_an_icon_keeps_the_slot_picture_it_had()
    {
        Take(Tool(PoolName.KeyGate), animated: false);
        Hands.OnThrowImplementMethod(PoolName.KeyGate);
        Take(Tool(PoolName.Rag), animated: false);

        Assert.Equal("Rag", _bar.Name(0));
        // Emptying a slot does not clear its picture, and an id without an icon does not replace
        // it, so the rag appears with the gate key's sprite.
        Assert.Same(GateIcon, _bar.Icon(0));
    }

    [Fact]
    public void Tapping_a_belonging_that_nothing_needs_does_nothing()
    {
        Take(Tool(PoolName.Rag), animated: false);

        _bar.Slot(0).Press();

        // The rag was made without neededBy, so unlike the lighter above its slot is not punched.
        Assert.False(Tween.IsTweening(_bar.Info(0)));
        Assert.Equal(Vector3.One, _bar.Info(0).LocalScale);
    }

    [Fact]
    public void The_bell_rung_twice_within_its_countdown_rings_once_and_calls_the_family_once()
    {
        var bell = MakeItem<DoorBellObject>("Door Bell", PoolName.None);

        bell.OnListenMessage(Click);
        Assert.True(_bar.Bell.ActiveSelf);
        Assert.Equal("00:02", _bar.Bell.GetChild(0).GetComponent<Engine.Ui.Text>()!.Value);
        // 50 frames are 0.83 s, leaving 1.17 s of the two, shown as 00:01. The second click must
        // not start the count again: that would put the answer near frame 170. It is still missing
        // at frame 114 (1.9 s) and there at frame 124 (2.07 s).
        Step(50);
        bell.OnListenMessage(Click);
        Assert.True(bell.IsRinging);
        Assert.Equal("00:01", _bar.Bell.GetChild(0).GetComponent<Engine.Ui.Text>()!.Value);
        Step(64);
        Assert.Empty(_familyEvents);
        Step(10);

        Assert.Equal([ItemUICanvas.BellAnswered], _familyEvents);
        Assert.Equal(["DoorRing"], Played());
        Assert.False(_bar.Bell.ActiveSelf);
        Assert.False(Bar.IsDoorBell);
        // Three more seconds, longer than the whole countdown, would bring out a second one left
        // over from the other click.
        Step(180);
        Assert.Single(_familyEvents);
    }

    [Fact]
    public void The_pizza_counts_down_once_then_rings_at_the_door_brings_the_father_home_and_rings_the_pizza_a_second_later()
    {
        Bar.CreateItemTimer(ItemUICanvas.PizzaCalling, 30f);
        // 610 frames are 10.17 s, leaving 19.83 s, shown as 00:19. Had the second request
        // restarted the count, it would show thirty again.
        Step(610);
        Bar.CreateItemTimer(ItemUICanvas.PizzaCalling, 30f);

        Assert.Equal("00:19", PizzaTime());
        Assert.True(_bar.Pizza.ActiveSelf);
        // Makes 1790 frames, 29.83 s, so nothing may have happened yet; the next 20 pass the
        // thirty seconds.
        Step(1180);
        Assert.Empty(_familyEvents);
        Step(20);
        Assert.Equal([ItemUICanvas.PizzaArrived], _familyEvents);
        Assert.Equal(["DoorRing"], Played());
        Assert.False(_bar.Pizza.ActiveSelf);
        Assert.Equal("00:00", PizzaTime());
        // The pizza's own ring follows the door's about a second later and must not raise the
        // family event again.
        Step(70);
        Assert.Equal(["DoorRing", "PizzaRing"], Played());
        Assert.Single(_familyEvents);
    }

    [Theory]
    [InlineData("Toaster")]
    [InlineData("pizzacalling")]
    [InlineData("")]
    public void A_countdown_of_another_name_is_ignored(string id)
    {
        Bar.CreateItemTimer(id, 1f);
        // Two seconds for a one-second countdown, so a name accepted by mistake would have run out
        // and shown itself.
        Step(120);

        Assert.False(_bar.Pizza.ActiveSelf);
        Assert.False(_bar.Bell.ActiveSelf);
        Assert.Empty(_familyEvents);
    }

    [Fact]
    public void The_computer_bell_shares_the_bell_badge_and_its_countdown()
    {
        Bar.CreateItemTimer(ItemUICanvas.ComputerBell, 2f);
        Bar.CreateItemTimer(ItemUICanvas.DoorBell, 9f);
        // 130 frames are 2.17 s: the two-second count has ended and the nine-second request
        // neither replaced nor lengthened it.
        Step(130);

        Assert.Equal([ItemUICanvas.BellAnswered], _familyEvents);
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(-2, false, "")]
    [InlineData(3, true, "Gas x3")]
    public void The_gas_slot_shows_only_a_count_above_zero(int gas, bool shown, string text)
    {
        // The count is taken from the save when LoadItemSupport is called, and a negative one
        // hides the slot just as zero does.
        Save.NumberOfGas = gas;
        Bar.LoadItemSupport();

        Assert.Equal(shown, _bar.Gas.ActiveSelf);
        Assert.Equal(text, _bar.GasText.Value);
    }

    [Fact]
    public void The_first_gas_won_shows_the_slot_with_a_count_of_one_flying_in_from_the_centre()
    {
        Bar.LoadItemSupport();
        Assert.False(_bar.Gas.ActiveSelf);

        // Index 0 is the gas slot. The text is shown as passed in; the save's count is not raised
        // here.
        Bar.AddItemSupport(0, "Gas x1");

        Assert.True(_bar.Gas.ActiveSelf);
        Assert.Equal("Gas x1", _bar.GasText.Value);
        Assert.Same(_bar.SprayIcon, _bar.GasImage.Sprite);
        Assert.True(Vector3.Distance(_bar.Centre.Position, _bar.Gas.Position) < 0.5f);
        Assert.Equal(new Vector3(2f), _bar.Gas.LocalScale);
        Step(65);
        Assert.True(_bar.Gas.LocalPosition.Length() < 0.01f);
        Assert.True(Vector3.Distance(Vector3.One, _bar.Gas.LocalScale) < 0.001f);
    }

    [Theory]
    [InlineData(GameManager.GameState.InGame, true)]
    [InlineData(GameManager.GameState.JustLooks, false)]
    [InlineData(GameManager.GameState.Home, false)]
    public void The_bar_is_on_screen_in_play_only(GameManager.GameState state, bool shown)
    {
        InGameEvent.OnGameStateMethod(GameManager.GameState.InGame);
        InGameEvent.OnGameStateMethod(state);
        // Pause must leave the bar as the state before it did: shown after InGame, hidden after
        // JustLooks or Home.
        InGameEvent.OnGameStateMethod(GameManager.GameState.Pause);

        Assert.Equal(shown, Bar._playScreen!.ActiveSelf);
    }

    [Fact]
    public void The_hud_hides_and_shows_the_bar_itself()
    {
        // Hide and Show switch the panel inside the play screen, apart from the play screen
        // itself, which follows the game state.
        Bar.Hide();
        Assert.False(Bar._itemPanel!.ActiveSelf);
        Bar.Show();
        Assert.True(Bar._itemPanel.ActiveSelf);
    }

    [Fact]
    public void A_disabled_bar_no_longer_follows_the_hands()
    {
        Bar.Node.SetActive(false);
        Take(Tool(PoolName.KeyGate), animated: false);

        // Once inactive the bar does not record what the hands take, so its list stays empty.
        Assert.Empty(Bar._infomations);
    }

    private string PizzaTime() => _bar.Pizza.GetChild(0).GetComponent<Engine.Ui.Text>()!.Value;

    /// <summary>
    /// Gathers clip names from two places: the positioned players under the sound manager that hold
    /// a clip, then the voices of its common source. The order is therefore by place and not by
    /// time across the two.
    /// </summary>
    private List<string> Played()
    {
        var played = new List<string>();
        foreach (var player in _sounds.Node.GetComponentsInChildren<Audio3D>(includeInactive: true))
            if (player.Node.GetComponent<AudioSource>() is { Clip: { } clip }) played.Add(clip.Name);
        foreach (var voice in Runtime.GetSystem<AudioSystem>().Voices)
            if (voice.Source == _sounds.audioSourceNormal) played.Add(voice.Clip.Name);
        return played;
    }


    public override void Dispose()
    {
        // Taken off the shared event first, so that later tests do not add to this list; the bar
        // and the sounds were made here and are destroyed before the base cleans up.
        InGameEvent.OnGameNPC -= _familyEvents.Add;
        _bar.Root.Destroy();
        _sounds.Node.Destroy();
        base.Dispose();
    }
}
