/*
 * Checks the ball-shooting event by pressing scene buttons through InGameEvent, then reading the
 * gas count and the messages sent on GameEvent. MakeEvent builds the scene and steps one frame
 * before a test aims or presses anything. A shot goes where the camera looks, so a test turns the
 * camera or places a target, steps, and then attacks.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Core;

public sealed class GameEventSupportTests : GameTest
{
    private readonly List<string> _events = [];
    private readonly Action<string, string[]> _listen;

    public GameEventSupportTests()
    {
        // Keeps only the channel and first argument, so a message with an empty array would throw
        // here. The delegate is held in a field because Dispose must remove this same one from the
        // static event; a second identical lambda would not match.
        _listen = (channel, args) => _events.Add(channel + ":" + args[0]);
        GameEvent.OnReciveMessage += _listen;
    }

    public override void Dispose()
    {
        GameEvent.OnReciveMessage -= _listen;
        base.Dispose();
    }

    private Node Ball(Node group, float x)
    {
        // At distance 10, radius 0.5 keeps the balls at x 0 and 3 apart, so one straight shot hits
        // only the first.
        var ball = new Node("Ball", group) { Layer = 9, LocalPosition = new Vector3(x, 0, 10) };
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        return ball;
    }

    private (GameRuntimeData Save, Node Group, Node Camera) MakeEvent(bool withBalls)
    {
        var save = new Node("App").AddComponent<GameRuntimeData>();
        new Node("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var rooms = new Node("Rooms").AddComponent<EnviromentSystem>();
        var group = new Node("Ball Shoot");
        if (withBalls)
        {
            Ball(group, 0);
            Ball(group, 3);
        }
        rooms._Events = [group];
        new Node("WEAPON").AddComponent<GameEventSupport>();
        Step();
        return (save, group, Camera.Main!.Node);
    }

    [Fact]
    public void Shooting_every_ball_grants_one_gas_and_ends_the_event()
    {
        var (save, group, camera) = MakeEvent(withBalls: true);
        InGameEvent.OnSceneButtonMethod("Attack");
        Assert.False(group.GetChild(0).ActiveSelf);
        // The second ball is still active, so nothing is paid yet.
        Assert.Equal(0, save.NumberOfGas);
        camera.LookAt(group.GetChild(1).Position);
        Step();
        InGameEvent.OnSceneButtonMethod("Attack");
        Assert.Equal(1, save.NumberOfGas);
        Assert.Equal(["Event:Default Game"], _events);
    }

    [Fact]
    public void A_miss_grants_nothing_and_other_buttons_or_nodes_are_ignored()
    {
        var (save, group, camera) = MakeEvent(withBalls: true);
        camera.LookAt(new Vector3(0, 50, 10));
        Step();
        InGameEvent.OnSceneButtonMethod("Attack");
        InGameEvent.OnSceneButtonMethod("Stoop");
        Assert.True(group.GetChild(0).ActiveSelf);
        Assert.Equal(0, save.NumberOfGas);
        Assert.Empty(_events);
    }

    [Fact]
    public void With_no_balls_in_the_event_group_every_hit_grants_gas()
    {
        var (save, _, _) = MakeEvent(withBalls: false);
        // Stray shares layer 9 with the balls but is outside the group. It is switched on again
        // between the shots so that the second has something to hit, and each hit pays one gas.
        var target = new Node("Stray") { Layer = 9, LocalPosition = new Vector3(0, 0, 5) };
        target.AddComponent<BoxCollider>();
        Step();
        InGameEvent.OnSceneButtonMethod("Attack");
        target.SetActive(true);
        Step();
        InGameEvent.OnSceneButtonMethod("Attack");
        Assert.Equal(2, save.NumberOfGas);
    }
}
