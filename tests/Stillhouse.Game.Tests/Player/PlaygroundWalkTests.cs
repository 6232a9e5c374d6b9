/*
 * Drives the boy through the playground with scripted keys and checks his walking speed, his
 * collider and camera heights in each posture, and the room that the player handle reports. Each
 * test uses the inherited helpers to place him or press keys, steps frames, then reads Boy and
 * Player. A key pressed with PressKey stays down until ReleaseKey, so the order of presses and
 * steps decides what is measured.
 */
using System.Numerics;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Player;

public sealed class PlaygroundWalkTests : PlaygroundTest
{
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Theory]
    [InlineData(false, false, 8f)]
    [InlineData(true, false, 4f)]
    [InlineData(false, true, 16f)]
    public void The_boy_walks_at_the_speed_of_his_posture(bool crouch, bool run, float speed)
    {
        PlaceBoy(-4f, -16f);
        if (crouch) Tap(Key.C);
        Keys.PressKey(Key.W);
        if (run) Keys.PressKey(Key.LeftShift);
        Step(10);
        // Measuring starts ten frames after the keys go down, so any change of speed in those
        // frames stays out of the figure.
        var start = Boy.Position;
        Step(30);
        // Thirty frames count as 0.5 s: at speed 8 he covers 4 units, and 4 / 0.5 = 8.
        Assert.Equal(speed, Flat(Boy.Position - start) / 0.5f, 1);
        Assert.Equal(start.Y, Boy.Position.Y, 2);
    }

    [Fact]
    public void Crouching_and_standing_give_the_collider_and_camera_heights_of_the_posture()
    {
        var capsule = Boy.GetComponent<CapsuleCollider>()!;
        var box = Boy.GetComponent<BoxCollider>()!;
        var camera = Find("Boy/Player/Eyes/Main Camera");
        Tap(Key.C);
        Step(Frames(0.3f));
        Assert.Equal(PlayerHandle.BodyState.Stoop, Player.bodyState);
        // The capsule's bottom is -0.6 - 0.8 / 2 = -1 here and -0.375 - 1.25 / 2 = -1 when erect,
        // so a change of posture moves only its top.
        Assert.Equal((-0.6f, 0.8f, -0.55f), (capsule.Center.Y, capsule.Height, box.Center.Y));
        Assert.Equal(Player._cameraStoop, camera.LocalPosition.Y, 3);
        Tap(Key.C);
        Step(Frames(0.3f));
        Assert.Equal(PlayerHandle.BodyState.Erect, Player.bodyState);
        Assert.Equal((-0.375f, 1.25f, 0f), (capsule.Center.Y, capsule.Height, box.Center.Y));
        Assert.Equal(Player._cameraErect, camera.LocalPosition.Y, 3);
    }

    [Fact]
    public void Thirty_frames_forward_through_the_doorway_change_the_room_and_each_entry_is_reported_once()
    {
        PlaceBoy(0f, 16f);
        Assert.Equal(EnviromentSystem.Room.LivingRoom, Player._Room);
        var rooms = new List<EnviromentSystem.Room>();
        void Walk(Key key, int frames)
        {
            Keys.PressKey(key);
            for (var i = 0; i < frames; i++)
            {
                Step();
                // Compares with the last room recorded, or the living room while the list is
                // empty, so a room that lasts many frames adds one entry.
                if (Player._Room != (rooms.Count > 0 ? rooms[^1] : EnviromentSystem.Room.LivingRoom)) rooms.Add(Player._Room);
            }
            Keys.ReleaseKey(key);
        }
        Walk(Key.W, 30);
        Assert.Equal([EnviromentSystem.Room.Bedroom], rooms);
        Walk(Key.W, 30);
        Walk(Key.S, 90);
        Walk(Key.W, 90);
        Assert.Equal([EnviromentSystem.Room.Bedroom, EnviromentSystem.Room.LivingRoom, EnviromentSystem.Room.Bedroom], rooms);
    }
}
