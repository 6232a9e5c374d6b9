/*
 * Sends game messages to a CenterHandle and watches its two child nodes, a weapon and a spray,
 * switch on and off. Messages go through the static GameEvent with a channel and a text, and
 * frames are stepped by hand where the spray's time matters. The last test uses the handle as a
 * plain pose, setting its place and rotation and reading offsets from them.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Tests.Player;

public sealed class CenterHandleTests : GameTest
{
    private readonly CenterHandle _aim;
    private readonly Node _weapon;
    private readonly Node _spray;

    public CenterHandleTests()
    {
        var node = new Node("Center");
        _weapon = new Node(CenterHandle.WeaponName, node);
        _spray = new Node(CenterHandle.SprayName, node);
        // Both tools start hidden, so one that is active later was shown by a message.
        _weapon.SetActive(false);
        _spray.SetActive(false);
        _aim = node.AddComponent<CenterHandle>();
    }

    public override void Dispose()
    {
        // GameEvent is static, so a handle that went on listening could react to messages of later
        // tests; it is switched off before the base class tears down.
        _aim.Node.SetActive(false);
        base.Dispose();
    }

    /// <summary>
    /// The second injection comes at frame 30, but the spray is still up at 58 and gone by 62, so
    /// the first one's second ends it. The last 40 frames pass the end of the second one's time, at
    /// about 90, and the spray stays hidden.
    /// </summary>
    [Fact]
    public void Each_gas_injection_shows_the_spray_for_one_second_even_when_another_comes_in_between()
    {
        GameEvent.OnSendMessageMethod("PLAYER", ["Gas Injection"]);
        Assert.True(_spray.ActiveSelf);
        Step(30);
        GameEvent.OnSendMessageMethod("PLAYER", ["Gas Injection"]);
        Step(28);
        Assert.True(_spray.ActiveSelf);
        Step(4);
        Assert.False(_spray.ActiveSelf);
        Step(40);
        Assert.False(_spray.ActiveSelf);
    }

    /// <summary>
    /// Channel and text both have to match; the second and third cases each get one of them wrong.
    /// </summary>
    [Theory]
    [InlineData("Event", "Ball Shoot", true)]
    [InlineData("PLAYER", "Ball Shoot", false)]
    [InlineData("Event", "Something", false)]
    public void The_weapon_shows_for_the_shooting_event(string channel, string text, bool shown)
    {
        GameEvent.OnSendMessageMethod(channel, [text]);
        Assert.Equal(shown, _weapon.ActiveSelf);
        GameEvent.OnSendMessageMethod("Event", ["Default Game"]);
        Assert.False(_weapon.ActiveSelf);
    }

    [Fact]
    public void Hiding_every_tool_logs_it()
    {
        GameEvent.OnSendMessageMethod("Event", ["Ball Shoot"]);
        GameEvent.OnSendMessageMethod("PLAYER", ["Gas Injection"]);
        _aim.HideAllObject();
        Assert.False(_weapon.ActiveSelf || _spray.ActiveSelf);
        Assert.True(Log.Contains("Hide spray"));
    }

    [Fact]
    public void Places_are_measured_along_its_own_forward_and_rotations_offset_in_degrees()
    {
        _aim.SetPosition(new Vector3(1f, 2f, 3f));
        _aim.SetRotation(new Vector3(0f, 90f, 0f));
        // A yaw of 90 turns forward to +X, so 2 units on from (1, 2, 3) is (3, 2, 3).
        Assert.Equal(new Vector3(3f, 2f, 3f), _aim.GetPosition(2f), new Near());
        Assert.Equal(Vector3.UnitX, _aim.GetDirection(), new Near());
        // The offset is added to the yaw of 90: 90 + 30 = 120, with a pitch of 10. The tolerance
        // is wider because the angles come back through a rotation.
        Assert.Equal(new Vector3(10f, 120f, 0f), Rotation.ToEuler(_aim.GetRotation(new Vector3(10f, 30f, 0f))), new Near(1e-3f));
        Assert.Same(_spray, _aim.GetObject(CenterHandle.SprayName));
    }

    private sealed class Near(float tolerance = 1e-5f) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < tolerance;
        public int GetHashCode(Vector3 obj) => 0;
    }
}
