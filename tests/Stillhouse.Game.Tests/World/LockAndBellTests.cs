/*
 * Drives a centre lock that a key opens and a door bell that rings after a delay, through direct
 * OnListenMessage calls and Step. The constructor makes the sound manager and subscribes OnFamily
 * to InGameEvent.OnGameNPC, so _familyEvents gathers the calls the bell raises. The tests compare
 * that list with played sounds, missions, analytics and saved records. Dispose undoes the
 * subscription and destroys the sound node before the base teardown.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

public sealed class LockAndBellTests : WorldTest
{
    private readonly SoundManager _sounds;
    private readonly List<string> _familyEvents = [];

    public LockAndBellTests()
    {
        _sounds = HouseSounds.Make();
        InGameEvent.OnGameNPC += OnFamily;
        Step();
    }

    private void OnFamily(string text) => _familyEvents.Add(text);

    /// <summary>
    /// The lighter stands for what the cupboard keeps. It must be inactive before the lock is used,
    /// because the tests read its active state as the sign of opening.
    /// </summary>
    private LockCenterObject MakeLock(Node lighter) =>
        MakeItem<LockCenterObject>("Cupboard Lock", PoolName.LockCenter, l =>
        {
            l._require = PoolName.KeyCenter;
            l._msg = "The cupboard is locked in the middle.";
            l._objectSupport = lighter;
        });

    [Fact]
    public void The_centre_lock_asks_for_its_key_then_opens_once_and_shows_what_it_kept()
    {
        var lighter = new Node("Lighter");
        lighter.SetActive(false);
        var centre = MakeLock(lighter);

        centre.OnListenMessage(Click);
        Assert.Equal("The cupboard is locked in the middle.", ShownMessage());
        Assert.False(lighter.ActiveSelf);

        Carry(PoolName.KeyCenter);
        centre.OnListenMessage(Click);
        // The first click with the key opens the lock and clears _require; this second one must
        // leave the result unchanged.
        centre.OnListenMessage(Click);

        Assert.True(lighter.ActiveSelf);
        Assert.Equal(ItemCore.Status.Disable, centre._Status);
        Assert.Equal(PoolName.None, centre._require);
        Assert.Equal(["Cupboard Lock", "None", "None", "Disable"], ItemRecord("Cupboard Lock")!);
        // The key gets a record of its own, marked as thrown away, beside the lock's Disable
        // record.
        Assert.Equal(["KeyCenter", "None", "Throw Implement"], ItemRecord("KeyCenter")!);
        lighter.Destroy();
    }

    [Theory]
    [InlineData("Disable", true)]
    [InlineData("Enable", false)]
    [InlineData("garbled", false)]
    public void A_restored_centre_lock_shows_its_contents_only_when_it_was_opened(string status, bool shown)
    {
        var lighter = new Node("Lighter");
        lighter.SetActive(false);
        var centre = MakeLock(lighter);

        // The last entry decides: "Disable" shows the contents, while "Enable" and an unreadable
        // status leave them hidden.
        centre.ImportData(["Cupboard Lock", "None", "None", status]);

        Assert.Equal(shown, lighter.ActiveSelf);
        lighter.Destroy();
    }

    [Fact]
    public void The_bell_rings_after_two_seconds_once_however_often_it_is_pressed_and_calls_the_family()
    {
        var bell = MakeItem<DoorBellObject>("Door Bell", PoolName.None);
        Analytics();

        bell.OnListenMessage(Click);
        Step(30);
        bell.OnListenMessage(Click);
        Step(60);
        Assert.Empty(_familyEvents);
        // Silence at 90 steps and a ring by 130, counted from the first press, bracket the
        // two-second delay.
        Step(40);

        // The bell was made with PoolName.None, so this id is one it sets itself.
        Assert.Equal((int)PoolName.DoorRing, bell._ObjectID);
        Assert.Equal(["npc_mother|pizza"], _familyEvents);
        Assert.Equal(["DoorRing"], HouseSounds.Played(_sounds));
        // Both presses are counted here and in Missions, although sound and family call happen
        // once.
        Assert.Equal(2, AnalyticsRuntimeData.Instance!.data["home_ringbell"]);
        Assert.Equal(2, Missions.Count(m => m.Id == PoolName.DoorRing));
        Assert.Empty(Save.gameSave.Items);
    }

    [Fact]
    public void The_bell_is_not_heard_in_look_mode()
    {
        var bell = MakeItem<DoorBellObject>("Door Bell", PoolName.None);
        Game._GameState = GameManager.GameState.JustLooks;

        bell.OnListenMessage(Click);
        // Longer than the 130 steps that suffice for a ring in the test above, so a late ring
        // would show.
        Step(150);

        Assert.Empty(_familyEvents);
        Assert.False(bell.IsRinging);
    }

    private void Analytics()
    {
        if (AnalyticsRuntimeData.Instance is null) new Node("Analytics").AddComponent<AnalyticsRuntimeData>();
    }

    public override void Dispose()
    {
        InGameEvent.OnGameNPC -= OnFamily;
        _sounds.Node.Destroy();
        base.Dispose();
    }
}
