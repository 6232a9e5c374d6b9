/*
 * Places items in front of an eye and checks what CenterRaycast makes of the thing under the
 * centre of the view. A look sets the part's outline, the object named in GameManager, the
 * crosshair node that shows and the viewing distance in RuntimeData. Most tests call Look directly
 * and read those results at once; one lets frames run to check the timing. The game state matters
 * as well: in JustLooks the crosshair is hidden and outlines are dropped.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Player;

public sealed class CenterRaycastTests : GameTest
{
    private readonly GameManager _game;
    private readonly CenterRaycast _aim;
    private readonly Node[] _looks;

    public CenterRaycastTests()
    {
        _game = PlayerFixtures.Game();
        PlayerFixtures.Eye();
        new Node("Pointer").AddComponent<RaycastSystem>();
        var crosshair = new Node("Crosshair");
        // The order is what CenterRaycast goes by through _Centers: 0 for nothing, 1 for a door, 2
        // for other objects. Looks() returns the flags in the same order.
        _looks = [new Node("Nothing", crosshair), new Node("Door", crosshair), new Node("Object", crosshair)];
        _looks[1].SetActive(false);
        _looks[2].SetActive(false);
        _aim = crosshair.AddComponent<CenterRaycast>();
        _aim._Centers = _looks;
        Step();
    }

    public override void Dispose()
    {
        // Works on a copy of the roots, so the loop does not depend on the scene's list staying
        // unchanged while nodes are switched off.
        foreach (var root in Runtime.Scenes.ActiveScene.Roots.ToArray()) root.SetActive(false);
        base.Dispose();
    }

    private static bool Outlined(ListenMessage part) => part.GetComponent<Outline>()!.Enabled;

    // A second outline on the part, switched by an event listener there.
    private static Outline EventOutline(ListenMessage part)
    {
        // The part now has two outlines. Outlined still reads the one that was there first, so the
        // tests can tell the two apart.
        var outline = part.Node.AddComponent<Outline>();
        outline.Enabled = false;
        part.Node.AddComponent<ListenEvent>().outlines = [outline];
        return outline;
    }

    private bool[] Looks() => [.. _looks.Select(l => l.ActiveSelf)];

    [Theory]
    [InlineData(11.99f, true)]
    [InlineData(12f, false)]
    public void An_object_is_in_reach_only_nearer_than_twelve(float distance, bool reached)
    {
        var part = PlayerFixtures.Item(distance, PoolName.Lighter);
        _aim.Look();
        Assert.Equal(reached, Outlined(part));
        Assert.Equal(reached ? PoolName.Lighter : PoolName.None, _game._ObjectId);
        // The distance is recorded in both cases, also at 12, where the object itself is out of
        // reach.
        Assert.Equal(distance, RuntimeData.Instance!._viewDistance, 4);
    }

    [Fact]
    public void Moving_an_object_out_to_exactly_twelve_clears_its_highlight()
    {
        var part = PlayerFixtures.Item(6f, PoolName.Door);
        _aim.Look();
        Assert.True(Outlined(part));
        Assert.Equal([false, true, false], Looks());
        part.Node.Parent!.Position = new Vector3(0f, 0f, PlayerFixtures.NearPlane + 12.5f);
        // No frame is stepped after the move, so the physics side has to be given the new position
        // before the ray is cast.
        Physics.SyncTransforms();
        _aim.Look();
        Assert.False(Outlined(part));
        Assert.Equal((PoolName.None, (Node?)null), (_game._ObjectId, _game._ObjectTransform));
        Assert.Equal([true, false, false], Looks());
    }

    /// <summary>
    /// After 59 frames there has been no look, and 3 more bring one. The item is then switched off
    /// but stays named for another 30 frames, until the next look finds it gone.
    /// </summary>
    [Fact]
    public void The_centre_is_examined_once_a_second()
    {
        var part = PlayerFixtures.Item(5f, PoolName.Knife);
        Step(59);
        Assert.False(Outlined(part));
        Step(3);
        Assert.True(Outlined(part));
        part.Node.Parent!.SetActive(false);
        Step(30);
        Assert.Equal(PoolName.Knife, _game._ObjectId);
        Step(32);
        Assert.Equal(PoolName.None, _game._ObjectId);
    }

    [Fact]
    public void Objects_of_id_door_or_none_show_the_door_look_and_others_the_object_look()
    {
        var part = PlayerFixtures.Item(5f, PoolName.None);
        _aim.Look();
        Assert.Equal([false, true, false], Looks());
        part.Node.Parent!.Destroy();
        // Lets the destroyed item leave the scene before another is put in the same place.
        Step();
        var other = PlayerFixtures.Item(5f, PoolName.Knife, name: "Knife");
        _aim.Look();
        Assert.Equal([false, false, true], Looks());
        Assert.Same(other.Node.Parent, _game._ObjectTransform);
    }

    [Fact]
    public void In_look_mode_the_part_under_the_centre_is_told_to_drop_its_outline_and_events_are_not_highlighted()
    {
        var part = PlayerFixtures.Item(5f, PoolName.Knife);
        var outline = EventOutline(part);
        // Switched on by hand, since an outline that was off from the start would prove nothing
        // below.
        part.GetComponent<Outline>()!.Enabled = true;
        _game._GameState = GameManager.GameState.JustLooks;
        _aim.Look();
        Assert.False(Outlined(part));
        Assert.Null(_aim._ListenEventCore);
        Assert.False(outline.Enabled);
    }

    [Fact]
    public void In_look_mode_no_crosshair_look_shows_and_back_in_play_the_current_one_does()
    {
        PlayerFixtures.Item(5f, PoolName.Knife);
        _game._GameState = GameManager.GameState.JustLooks;
        Step();
        Assert.Equal([false, false, false], Looks());
        // This look finds the knife while the crosshair is hidden. Its result is kept, so after
        // the return to InGame a single frame shows the object look without another call to Look.
        _aim.Look();
        Assert.Equal([false, false, false], Looks());
        _game._GameState = GameManager.GameState.InGame;
        Step();
        Assert.Equal([false, false, true], Looks());
    }

    [Fact]
    public void Out_of_look_mode_an_event_listener_on_the_part_is_highlighted_too()
    {
        var part = PlayerFixtures.Item(5f, PoolName.Knife);
        var outline = EventOutline(part);
        _aim.Look();
        Assert.True(outline.Enabled);
        // With the part gone the next look meets nothing and has to switch off the event outline
        // it had put on.
        part.Node.Parent!.SetActive(false);
        _aim.Look();
        Assert.False(outline.Enabled);
    }

    [Fact]
    public void A_receiver_without_an_object_keeps_its_outline_but_names_no_object_and_hides_its_event()
    {
        // The id is None here as in the door look test, but without an object the crosshair shows
        // the look for nothing, not the one for a door.
        var part = PlayerFixtures.Item(5f, PoolName.None, withObject: false);
        var outline = EventOutline(part);
        _aim.Look();
        Assert.True(Outlined(part));
        Assert.Equal((PoolName.None, (Node?)null), (_game._ObjectId, _game._ObjectTransform));
        Assert.Equal([true, false, false], Looks());
        Assert.Null(_aim._ListenEventCore);
        Assert.False(outline.Enabled);
    }

    [Fact]
    public void Moving_from_one_object_to_the_next_holds_the_new_one_without_highlighting_it_again()
    {
        var first = PlayerFixtures.Item(5f, PoolName.Knife, name: "First");
        _aim.Look();
        // The first item is nearer, at 5 against 6, and would block the ray to the second if it
        // stayed active.
        first.Node.Parent!.SetActive(false);
        var second = PlayerFixtures.Item(6f, PoolName.Rag, name: "Second");
        _aim.Look();
        Assert.Same(second.Node, _aim._ListenMessageTranform);
        // Two more looks at the same part must leave the held references and the outline as they
        // are.
        _aim.Look();
        _aim.Look();
        Assert.Same(second, _aim._ListenMessageCore);
        Assert.Same(second.Node, _aim._ListenMessageTranform);
        Assert.True(Outlined(second));
        Assert.Equal(PoolName.Rag, _game._ObjectId);
    }

    [Fact]
    public void The_looking_distance_keeps_its_last_value_when_the_centre_meets_nothing()
    {
        // 20 is beyond the reach of 12, yet the distance is still recorded; the look that meets
        // nothing afterwards does not reset it.
        var part = PlayerFixtures.Item(20f, PoolName.Knife);
        _aim.Look();
        part.Node.Parent!.SetActive(false);
        _aim.Look();
        Assert.Equal(20f, RuntimeData.Instance!._viewDistance, 4);
    }
}
