/*
 * Drives CameraLook frame by frame on a small rig: a body that takes the yaw, a camera child that
 * takes the pitch, and a separate CenterHandle that is carried in front of the eyes. Tests set
 * LockAxis as the drag, or CameraView as a target, then call Step and read the angles back.
 * LockAxis keeps its value between frames, so a drag lasts until something clears it.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Tests.Player;

public sealed class CameraLookTests : GameTest
{
    private readonly Node _body;
    private readonly Node _camera;
    private readonly CameraLook _look;
    private readonly CenterHandle _aim;

    public CameraLookTests()
    {
        // With the camera 2 above the body the eyes are at height 6, which the point of interest
        // test counts on.
        _body = new Node("Player") { Position = new Vector3(0f, 4f, 0f) };
        _camera = new Node("Main Camera", _body) { LocalPosition = new Vector3(0f, 2f, 0f) };
        _look = _camera.AddComponent<CameraLook>();
        _look._Rotation = _body;
        _aim = new Node("Center").AddComponent<CenterHandle>();
    }

    /// <summary>
    /// A drag upwards makes the pitch negative. A drag of 30 over six frames ends at -30, on
    /// average 5 degrees a frame; 400 would go far past the limit and stops at 85.
    /// </summary>
    [Theory]
    [InlineData(400f, -85f)]
    [InlineData(-400f, 85f)]
    [InlineData(30f, -30f)]
    public void The_pitch_follows_the_drag_and_never_leaves_85_degrees(float dragUp, float pitch)
    {
        _look.LockAxis = new Vector2(0f, dragUp);
        Step(6);
        _look.LockAxis = Vector2.Zero;
        // With the drag gone, these frames would show any drift away from the pitch reached.
        Step(240);
        Assert.Equal(pitch, _look.xRotation, 3);
        // Euler angles may read from 0 to 360, so a pitch of -85 can come back as 275 and is
        // brought back by taking off 360.
        var read = _camera.LocalEulerAngles.X;
        Assert.Equal(pitch, read > 180f ? read - 360f : read, 1);
    }

    [Theory]
    [InlineData(0.8f, 0f)]
    [InlineData(0.9f, 0.5625f)]
    [InlineData(-0.9f, -0.5625f)]
    public void A_yaw_step_of_half_a_degree_or_less_is_dropped(float drag, float degreesPerFrame)
    {
        // At 16 frames a second a drag of 0.8 is exactly half a degree.
        _look.LockAxis = new Vector2(drag, 0f);
        // A drag of 0.9 turns 0.9 * 10 / 16 = 0.5625 degrees a frame, 2.25 after four frames.
        Step(4, 1.0 / 16.0);
        var yaw = Mathf.DeltaAngle(0f, _body.EulerAngles.Y);
        Assert.Equal(4f * degreesPerFrame, yaw, 3);
    }

    [Fact]
    public void The_aim_point_stays_two_units_before_the_eyes_with_their_rotation()
    {
        _look.LockAxis = new Vector2(60f, 20f);
        Step(10);
        Assert.Equal(_camera.Position + _camera.Forward * 2f, _aim.GetPosition(), new VectorNear());
        Assert.True(Rotation.Angle(_camera.Rotation, _aim.GetRotation()) < 0.01f);
    }

    [Fact]
    public void In_look_mode_neither_the_head_nor_the_body_turns_and_the_aim_point_stays()
    {
        var game = new Node("Game").AddComponent<GameManager>();
        Step();
        _look.LockAxis = new Vector2(60f, 20f);
        // Turns the rig away from its starting pose first. The drag is still set during the 20
        // frames below, so only the game state can hold the view still.
        Step(3);
        game._GameState = GameManager.GameState.JustLooks;
        var (head, body, aim) = (_camera.Rotation, _body.Rotation, _aim.GetPosition());
        Step(20);
        Assert.Equal((head, body, aim), (_camera.Rotation, _body.Rotation, _aim.GetPosition()));
    }

    [Fact]
    public void A_point_of_interest_turns_the_body_level_and_the_head_to_it_and_none_returns_to_free_look()
    {
        // The target is sqrt(200), about 14.14, away on the level and 14.14 * tan(20°), about
        // 5.15, below the eyes at 6. That calls for a yaw of 45 and a pitch of 20.
        var target = new Node("Target") { Position = new Vector3(10f, 6f - MathF.Sqrt(200f) * MathF.Tan(20f * Mathf.Deg2Rad), 10f) };
        _look.CameraView(target);
        Step(240);
        Assert.Equal(45f, _body.EulerAngles.Y, 1);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, _body.EulerAngles.X), 1);
        Assert.Equal(20f, _look.xRotation, 1);
        Assert.True(Vector3.Dot(_camera.Forward, Vector3.Normalize(target.Position - _camera.Position)) > 0.9999f);
        Assert.True(Log.Contains("setup view center"));
        _look.CameraView(null);
        Assert.Null(_look._viewCenter);
    }

    [Fact]
    public void Clearing_the_last_view_stops_a_turn_in_progress()
    {
        _look.LockAxis = new Vector2(60f, 0f);
        Step();
        // The test does not zero LockAxis itself, so this call alone has to end the turn.
        _look.ClearLastView();
        var yaw = _body.EulerAngles.Y;
        Step(10);
        Assert.Equal(yaw, _body.EulerAngles.Y);
        Assert.Equal((0f, 0f), (_look.xMove, _look.yMove));
    }

    private sealed class VectorNear : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
