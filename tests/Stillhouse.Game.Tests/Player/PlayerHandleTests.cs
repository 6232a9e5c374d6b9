/*
 * Checks the boy's movement, ladder climbing, posture, lamp, spoken lines and the ways a round
 * ends. The constructor builds the fixture world and steps one frame; tests then raise InGameEvent
 * or GameEvent, or call PlayerHandle directly, and read its fields, its rigid body and the audio
 * voices. Tests that call playerMoving() themselves read the velocity without a Step in between,
 * while others let Step run the frames. Times are counted at 60 frames a second, and a stick push
 * stays in force until another value is sent or the game state changes.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Player;

public sealed class PlayerHandleTests : GameTest
{
    private readonly GameManager _game;
    private readonly PlayerHandle _boy;
    private readonly Node _camera;

    public PlayerHandleTests()
    {
        _game = PlayerFixtures.Game();
        PlayerFixtures.Floor();
        _boy = PlayerFixtures.Boy(new Vector3(0f, 4.05f, 0f), out _camera);
        Step();
    }

    public override void Dispose()
    {
        foreach (var root in Runtime.Scenes.ActiveScene.Roots.ToArray()) root.SetActive(false);
        base.Dispose();
    }

    private RigidBody Body => _boy._rb!;

    /// <summary>
    /// Names the clips of voices played through the boy's voice source, leaving out footsteps and
    /// other sources.
    /// </summary>
    private IEnumerable<string> VoicesSaid() =>
        Runtime.GetSystem<AudioSystem>().Voices.Where(v => v.Source == _boy._playerSoundHandle!._audioSource).Select(v => v.Clip.Name);

    /// <summary>
    /// The line is 1.7 + 5 * (distance - 2) / 11, held at 1.7 below 2 and at 6.7 from 13 on. For
    /// 7.5 that is 1.7 + 5 * 5.5 / 11 = 4.2.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1.7f)]
    [InlineData(2f, 1.7f)]
    [InlineData(7.5f, 4.2f)]
    [InlineData(12.9f, 6.6545453f)]
    [InlineData(13f, 6.7f)]
    [InlineData(40f, 6.7f)]
    public void The_lamp_brightens_along_a_line_from_2_to_13_units_of_looking_distance(float distance, float intensity) =>
        Assert.Equal(intensity, PlayerHandle.GetIntensity(distance), 4);

    [Fact]
    public void While_walking_the_lamp_eases_to_the_looking_distance_and_ignores_changes_of_half_a_unit()
    {
        var data = Stillhouse.Game.Persistence.RuntimeData.Instance!;
        var lamp = _boy._cameraRealtimeLight!;
        data._viewDistance = 13f;
        InGameEvent.OnJoystickMethod(Vector2.UnitY);
        Step(40);
        Assert.Equal(6.7f, lamp.Intensity, 3);
        // 12.5 would give about 6.47 on the line, but it is just 0.5 away from 13, so the lamp
        // must stay at 6.7.
        data._viewDistance = 12.5f;
        Step(40);
        Assert.Equal(6.7f, lamp.Intensity, 3);
        data._viewDistance = 2f;
        Step(15);
        Assert.InRange(lamp.Intensity, 1.71f, 6.69f);
        Step(25);
        Assert.Equal(1.7f, lamp.Intensity, 3);
    }

    [Fact]
    public void Standing_still_the_lamp_keeps_its_intensity()
    {
        var lamp = _boy._cameraRealtimeLight!;
        lamp.Intensity = 3f;
        // The stick is not pushed in this test, so the distance of 13, worth 6.7 while walking,
        // must leave the 3 alone.
        Stillhouse.Game.Persistence.RuntimeData.Instance!._viewDistance = 13f;
        Step(60);
        Assert.Equal(3f, lamp.Intensity);
    }

    [Fact]
    public void The_bedroom_line_comes_after_more_than_5_seconds_once_per_stay_and_again_after_a_new_entry()
    {
        _boy._Room = EnviromentSystem.Room.Bedroom;
        // 290 frames are 4.83 s and the 15 that follow bring it to 5.08 s, so the two checks lie
        // either side of the limit.
        Step(290);
        Assert.Empty(VoicesSaid());
        Step(15);
        Assert.Equal(["bedroom line"], VoicesSaid());
        Step(400);
        Assert.True(_boy._bedRoomSound);
        Assert.Equal(0, Runtime.GetSystem<AudioSystem>().Voices.Count(v => v.Clip.Name == "bedroom line" && v.Time < 1f));
        // The room value stays Bedroom; calling onChangeRoom() is what starts a new stay and lets
        // the line be spoken again.
        _boy.onChangeRoom();
        Step(305);
        Assert.Contains("bedroom line", VoicesSaid());
    }

    [Fact]
    public void The_crouch_line_comes_after_more_than_5_seconds_of_crouching_once_per_crouch()
    {
        InGameEvent.OnSceneButtonMethod("Stoop");
        Step(295);
        Assert.False(_boy._stoopSound);
        Step(10);
        Assert.True(_boy._stoopSound);
        Assert.Equal(["crouch line"], VoicesSaid());
        InGameEvent.OnSceneButtonMethod("Erect");
        InGameEvent.OnSceneButtonMethod("Stoop");
        // Standing up and crouching again resets the flag and the timer at once, with no frame in
        // between.
        Assert.False(_boy._stoopSound);
        Assert.Equal(0f, _boy._timeDelayStoopSound);
    }

    [Fact]
    public void Pressing_speed_twice_returns_to_walking_speed_and_the_boost_lifts_the_ladder_climb_too()
    {
        InGameEvent.OnJoystickMethod(Vector2.UnitY);
        InGameEvent.OnSceneButtonMethod("Speed");
        Step(3);
        Assert.Equal(16f, Body.Velocity.Z, 3);
        InGameEvent.OnSceneButtonMethod("Speed");
        Step(3);
        Assert.Equal(8f, Body.Velocity.Z, 3);

        // The stick is still forward, and this third Speed turns the boost on again. Climbing runs
        // at twice the move speed, so 2 * 16 gives 32; at height 10 the X and Z positions are
        // frozen, so he can move just up and down.
        _boy.Node.Position = new Vector3(0f, 10f, 0f);
        _boy._isStair = true;
        InGameEvent.OnSceneButtonMethod("Speed");
        Step(3);
        Assert.Equal(RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ, Body.Constraints);
        Assert.Equal(32f, Body.Velocity.Y, 3);
    }

    /// <summary>
    /// push is the climb factor, multiplied by the move speed of 8: up gives 2 * 8 = 16, down gives
    /// -16 at height 10 but 0 at 4.05, where he already stands on the floor. X is frozen at height
    /// 10 and free at 4.05 and 20.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 4.05f)]
    [InlineData(1f, 2f, 20.5f)]
    [InlineData(-1f, 0f, 4.05f)]
    [InlineData(-1f, -2f, 10f)]
    [InlineData(0f, 0f, 10f)]
    public void On_a_ladder_the_climb_follows_the_stick_and_stops_at_the_floor(float forward, float push, float height)
    {
        _boy.Node.Position = new Vector3(0f, height, 0f);
        _boy._isStair = true;
        // For forward 0 the stick is pushed sideways, so there is input to process that asks for
        // no climb.
        InGameEvent.OnJoystickMethod(new Vector2(forward == 0f ? 1f : 0f, forward));
        _boy.playerMoving();
        Assert.Equal(push * 8f, Body.Velocity.Y, 3);
        var frozen = (Body.Constraints & RigidBodyConstraints.FreezePositionX) != 0;
        Assert.Equal(height is > 4.1f and <= 20f, frozen);
    }

    [Theory]
    [InlineData(6f, -2f)]
    [InlineData(4.05f, 0f)]
    public void Off_ladders_and_sills_a_boy_above_his_floor_is_pushed_down(float height, float push)
    {
        // His node rests 4.05 above the floor, so 6 is in the air and gets -2 * 8 = -16, while
        // 4.05 gets no push.
        _boy.Node.Position = new Vector3(0f, height, 0f);
        InGameEvent.OnJoystickMethod(Vector2.UnitY);
        _boy.playerMoving();
        Assert.Equal(push * 8f, Body.Velocity.Y, 3);
    }

    [Fact]
    public void Without_a_floor_below_the_probe_reads_minus_one_and_nothing_pushes_him_down()
    {
        // The floor is 200 wide and centred on zero, so it ends at X 100 and a probe at X 500 has
        // nothing to hit.
        _boy.Node.Position = new Vector3(500f, 10f, 0f);
        InGameEvent.OnJoystickMethod(Vector2.UnitY);
        _boy.playerMoving();
        Assert.Equal((-1f, ""), (_boy._distanceRunning, _boy._floorName));
        Assert.Equal(0f, Body.Velocity.Y);
    }

    [Fact]
    public void The_stick_moves_him_in_his_own_frame_and_its_release_stops_him_once()
    {
        _boy.Node.Rotation = Stillhouse.Engine.Mathematics.Rotation.Euler(0f, 90f, 0f);
        // A yaw of 90 turns his forward axis from Z to X. The stick's length of 0.2 does not scale
        // the speed, which is the full 8.
        InGameEvent.OnJoystickMethod(new Vector2(0f, 0.2f));
        Step(2);
        Assert.Equal(new Vector3(8f, 0f, 0f), Body.Velocity, new Vector3Comparer(0.01f));
        InGameEvent.OnJoystickMethod(Vector2.Zero);
        Step(2);
        Assert.True(_boy._isMagnitudeZero);
        Assert.Equal(Vector3.Zero, Body.Velocity);
    }

    [Fact]
    public void At_home_and_in_look_mode_the_stick_is_ignored_and_outside_play_so_is_the_look_drag()
    {
        _game._GameState = GameManager.GameState.Home;
        Step();
        // Sent after the frame that takes in the new state: a state change also zeroes the
        // magnitude, so a push sent earlier could end at 0 even if it had been accepted.
        InGameEvent.OnJoystickMethod(Vector2.UnitY);
        Assert.Equal(0f, _boy._magnitude);
        _game._GameState = GameManager.GameState.JustLooks;
        Step();
        InGameEvent.OnJoystickMethod(Vector2.UnitY);
        Assert.Equal(0f, _boy._magnitude);
        _game._GameState = GameManager.GameState.Pause;
        Step();
        InGameEvent.OnJoystickMethod(Vector2.UnitY);
        Assert.Equal(1f, _boy._magnitude, 4);
        _game._GameState = GameManager.GameState.JustLooks;
        Step();
        InGameEvent.OnJoyStickRotationedMethod(new Vector2(5f, 5f));
        Assert.Equal(Vector2.Zero, _boy._CameraLook!.LockAxis);
        _game._GameState = GameManager.GameState.InGame;
        Step();
        InGameEvent.OnJoyStickRotationedMethod(new Vector2(5f, 5f));
        Assert.Equal(new Vector2(5f, 5f), _boy._CameraLook.LockAxis);
    }

    [Fact]
    public void A_change_of_game_state_stops_the_boy()
    {
        InGameEvent.OnJoystickMethod(Vector2.UnitY);
        _game._GameState = GameManager.GameState.Pause;
        Step(2);
        Assert.Equal((0f, Vector3.Zero), (_boy._magnitude, Body.Velocity));
    }

    [Theory]
    [InlineData("table")]
    [InlineData("window")]
    [InlineData("caught")]
    public void Posture_requests_are_refused_under_a_table_against_a_sill_and_once_caught(string holder)
    {
        switch (holder)
        {
            case "table": _boy._isTable = true; break;
            case "window": _boy._isWindows = true; break;
            default: _boy.OnDirectorView(null); break;
        }
        InGameEvent.OnSceneButtonMethod("Stoop");
        Assert.Equal(PlayerHandle.BodyState.Erect, _boy.bodyState);
        Assert.Equal(8f, _boy._MoveSpeed);
    }

    [Fact]
    public void Crouching_lowers_his_centre_by_one_and_slows_him_to_half()
    {
        var standing = _boy.GetCenter();
        InGameEvent.OnSceneButtonMethod("Stoop");
        Assert.Equal(standing - Vector3.UnitY, _boy.GetCenter());
        Assert.Equal((4f, -0.3f), (_boy._MoveSpeed, _boy.getCameraPostion()));
    }

    [Fact]
    public void Once_caught_he_does_not_win_and_the_rescue_gives_him_back_control()
    {
        var target = new Node("NPC Mother") { Position = new Vector3(0f, 5f, 10f) };
        InGameEvent.OnSceneButtonMethod("Stoop");
        // Being caught stands him up, makes the body kinematic and locks the look on the target.
        // While that state lasts, OnVictory() and the stick have no effect; the Gas Injection
        // message ends it, after which the same OnVictory() completes the game.
        _boy.OnDirectorView(target);
        Assert.Equal((PlayerHandle.State.Complete, PlayerHandle.BodyState.Erect, true), (_boy._state, _boy.bodyState, Body.IsKinematic));
        Assert.Same(target, _boy._CameraLook!._viewCenter);
        _boy.OnVictory();
        Assert.Equal(GameManager.GameState.InGame, _game._GameState);
        InGameEvent.OnJoystickMethod(Vector2.UnitY);
        Assert.Equal(Vector3.Zero, _boy._movement);

        GameEvent.OnSendMessageMethod("PLAYER", ["Gas Injection"]);
        Assert.Equal((PlayerHandle.State.Normal, false), (_boy._state, Body.IsKinematic));
        Assert.Null(_boy._CameraLook._viewCenter);
        _boy.OnVictory();
        Assert.Equal(GameManager.GameState.Complete, _game._GameState);
    }

    [Fact]
    public void Defeat_raises_exit_and_completes_the_game_with_only_complete_announced()
    {
        var buttons = new List<string>();
        var states = new List<GameManager.GameState>();
        InGameEvent.OnSceneButton += buttons.Add;
        InGameEvent.OnGameState += states.Add;
        // The finally block takes the local lists off the static events even when an assertion
        // throws, so later tests do not feed them.
        try
        {
            _boy.OnDead();
            Step();
            Assert.Equal(["Exit"], buttons);
            Assert.Equal([GameManager.GameState.Complete], states);
        }
        finally
        {
            InGameEvent.OnSceneButton -= buttons.Add;
            InGameEvent.OnGameState -= states.Add;
        }
    }

    [Fact]
    public void A_replay_puts_him_back_where_he_began_standing_and_in_control()
    {
        var start = _boy.Node.Position;
        _boy.Node.Position = new Vector3(10f, 4.05f, 10f);
        _boy.Node.Rotation = Stillhouse.Engine.Mathematics.Rotation.Euler(0f, 45f, 0f);
        _boy.OnDirectorView(null);
        InGameEvent.OnGameReplayMethod(0);
        Assert.Equal(start, _boy.Node.Position);
        Assert.Equal(0f, _boy.Node.EulerAngles.Y, 3);
        Assert.Equal((PlayerHandle.State.Normal, false), (_boy._state, Body.IsKinematic));
    }

    [Fact]
    public void The_light_event_switches_the_carried_lamp()
    {
        InGameEvent.OnChangeStateLightMethod(false);
        Assert.False(_boy._light!.ActiveSelf);
        InGameEvent.OnChangeStateLightMethod(true);
        Assert.True(_boy._light.ActiveSelf);
    }

    [Fact]
    public void A_slap_shakes_the_camera_and_cries_out()
    {
        _boy.OnHit();
        Step();
        Assert.True(_boy.GetComponent<CameraShakeOnMove>()!.isShakePosition);
        Assert.Equal(["slap"], VoicesSaid());
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance count as equal, so they must share a hash code; a
        /// constant guarantees that for any such pair.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
