/*
 * Checks a music box that needs a crank: a click without it shows a message, a click with it uses
 * the crank up, plays the animation and holds the box before the eyes. The constructor sets up the
 * view centre, the analytics store and a light listener; MakeBox then builds the box and keeps its
 * animation in _playing, through which Lid, Crank and Drum are read. So MakeBox has to run before
 * those properties are used. Tests that play the box call Carry first, then click, then step the
 * world.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

public sealed class MusicBoxObjectTests : WorldTest
{
    private static readonly Vector3 RestPosition = new(22f, 3.4f, 4f);

    private readonly CenterHandle _center;
    /// <summary>
    /// Collects what the light event reports; it stays empty as long as the box leaves the lamp
    /// alone.
    /// </summary>
    private readonly List<bool> _lamp = [];
    private readonly List<Node> _thrown = [];
    private MusicBoxAnimation? _playing;

    public MusicBoxObjectTests()
    {
        _center = new Node("Center").AddComponent<CenterHandle>();
        _center.Node.Position = new Vector3(0f, 5f, 0f);
        // A yaw of 90 degrees makes the look run along +X, which is why a box facing the eyes has
        // -X as its forward.
        _center.Node.Rotation = Rotation.Euler(0f, 90f, 0f);
        new Node("Analytics").AddComponent<AnalyticsRuntimeData>();
        InGameEvent.OnChangeStateLight += _lamp.Add;
        Step();
    }

    public override void Dispose()
    {
        // The event is static and outlives the test, so the handler must come off here or it would
        // go on hearing events raised by later tests.
        InGameEvent.OnChangeStateLight -= _lamp.Add;
        base.Dispose();
    }

    private MusicBoxObject MakeBox() =>
        MakeItem<MusicBoxObject>("Music Box", PoolName.MusicBox, b =>
        {
            b._require = PoolName.HandCrank;
            b.analytics_message = "music_box";
            b._offsetYFromCamera = -0.5f;
            var lid = new Node("Lid", b.Node);
            var crank = new Node("Crank", b.Node);
            // The crank starts hidden, so seeing it active later proves that the box showed it.
            crank.SetActive(false);
            var drum = new Node("Drum", b.Node);
            _playing = b.Node.AddComponent<MusicBoxAnimation>();
            _playing._lid = lid;
            _playing._crank = crank;
            _playing._turning = [drum];
            _playing._playSeconds = 2f;
            b._animation = _playing;
        }, RestPosition);

    private Node Lid => _playing!._lid!;
    private Node Crank => _playing!._crank!;
    private Node Drum => _playing!._turning[0];

    [Fact]
    public void Without_the_crank_it_asks_for_one_every_time_and_nothing_plays()
    {
        var box = MakeBox();
        box._ListenMessages[0].SendMessage(Click);
        Assert.Equal("The music box needs a crank to use the object.", ShownMessage());
        // Emptying the text lets the second check prove that the message was sent again and did
        // not just remain from the first click.
        MessageText.Value = "";
        box._ListenMessages[0].SendMessage(Click);
        Assert.Equal("The music box needs a crank to use the object.", ShownMessage());

        Assert.NotEqual(GameManager.GameState.JustLooks, Game._GameState);
        Assert.Equal(PoolName.HandCrank, box._require);
        Assert.False(_playing!.IsPlaying);
        Assert.False(Crank.ActiveSelf);
        Assert.Empty(Save.gameSave.Items);
        Assert.Empty(Missions);
    }

    [Fact]
    public void With_the_crank_it_is_used_up_the_box_plays_and_is_held_before_the_eyes()
    {
        Carry(PoolName.HandCrank);
        var box = MakeBox();
        box._ListenMessages[0].SendMessage(Click);

        Assert.Empty(Hands.Implements);
        Assert.Equal(PoolName.None, box._require);
        Assert.Equal(["HandCrank", "None", "Throw Implement"], ItemRecord("HandCrank")!);
        Assert.Equal(["Music Box", "None", "Enable"], ItemRecord("Music Box")!);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.Equal(PoolName.MusicBox, Missions[0].Id);
        Assert.Equal(["JustLooks"], Missions[0].Texts);
        Assert.Empty(_lamp);
        // Counted under the key that MakeBox put in analytics_message.
        Assert.Equal(1, AnalyticsRuntimeData.Instance!.data["music_box"]);
        // Two ahead of the eyes, half a unit down its own up axis, facing back along the look.
        Assert.True(Vector3.Distance(new Vector3(2f, 4.5f, 0f), box.Node.Position) < 1e-3f, box.Node.Position.ToString());
        Assert.True(Vector3.Distance(-Vector3.UnitX, box.Node.Forward) < 1e-3f, box.Node.Forward.ToString());

        // The waits add up over one run: after 30 steps the box still plays, after 70 the lid
        // stands at 100 degrees, after 150 the playing has ended and the box stays open.
        Step(30);
        Assert.True(_playing!.IsPlaying);
        Assert.True(Crank.ActiveSelf);
        Assert.True(Rotation.Angle(Quaternion.Identity, Drum.LocalRotation) > 10f);
        Step(40);
        Assert.True(Math.Abs(Rotation.Angle(Quaternion.Identity, Lid.LocalRotation) - 100f) < 0.5f);
        Step(80);
        Assert.False(_playing.IsPlaying);
        Assert.True(_playing.IsOpen);
    }

    [Fact]
    public void After_the_crank_the_next_click_opens_the_close_view_without_asking_and_exit_puts_it_back()
    {
        Carry(PoolName.HandCrank);
        var box = MakeBox();
        box._ListenMessages[0].SendMessage(Click);
        // The box is turned first, so that Exit has a changed rotation to undo as well as a
        // changed position.
        InGameEvent.OnJoyStickRotationedMethod(new Vector2(-40f, 0f));
        Assert.True(Vector3.Distance(-Vector3.UnitX, box.Node.Forward) > 0.1f, "the drag did not turn the box");
        InGameEvent.OnSceneButtonMethod("Exit");
        // The test sets the state back to InGame itself, so JustLooks after the next click must
        // come from that click.
        Game._GameState = GameManager.GameState.InGame;
        Step(30);
        Assert.True(Vector3.Distance(RestPosition, box.Node.Position) < 1e-3f);
        Assert.True(Rotation.Angle(Quaternion.Identity, box.Node.Rotation) < 0.01f);

        MessageText.Value = "";
        box._ListenMessages[0].SendMessage(Click);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.Equal("", ShownMessage());
        // One count for each click, the second one included although no crank was asked for.
        Assert.Equal(2, AnalyticsRuntimeData.Instance!.data["music_box"]);
    }

    /// <summary>
    /// Half a degree per unit, with the sign reversed: -40 gives 20. A deflection of 0.05 gives no
    /// turn at all; at the same rate it would be 0.025 degrees, which the 0.01 tolerance would
    /// catch.
    /// </summary>
    [Theory]
    [InlineData(-40f, 20f)]
    [InlineData(0.05f, 0f)]
    public void The_drag_turns_the_box_about_its_own_up_axis(float deflection, float degrees)
    {
        Carry(PoolName.HandCrank);
        var box = MakeBox();
        box._ListenMessages[0].SendMessage(Click);
        var before = box.Node.Rotation;
        InGameEvent.OnJoyStickRotationedMethod(new Vector2(deflection, 0f));
        // The turn stands on the right of the product, so it is applied in the box's own frame and
        // not about the world's axes.
        Assert.True(Rotation.Angle(before * Rotation.Euler(0f, degrees, 0f), box.Node.Rotation) < 0.01f);
    }

    /// <summary>
    /// Both "None" and an empty text count as a used crank, and the crank's name is matched without
    /// regard to case.
    /// </summary>
    [Theory]
    [InlineData("None", true)]
    [InlineData("", true)]
    [InlineData("HandCrank", false)]
    [InlineData("handcrank", false)]
    public void A_restored_box_plays_again_only_when_its_crank_was_used(string require, bool plays)
    {
        var box = MakeBox();
        box.ImportData(["Music Box", require, "Enable"]);
        Step(60);
        Assert.Equal(plays ? PoolName.None : PoolName.HandCrank, box._require);
        Assert.Equal(plays, _playing!.IsOpen);
        Assert.Equal(plays, Crank.ActiveSelf);
    }
}
