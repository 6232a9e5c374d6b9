/*
 * Checks how the billboard component turns its planes towards the main camera. Most cases build a
 * tagged camera and a flame under a parent, step the engine and compare the flame's rotation with
 * one worked out here. The blend case calls the static facing calculation directly, so it needs no
 * nodes or frames.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Effects;

namespace Stillhouse.Game.Tests.Effects;

public sealed class BillboardPlaneTests : GameTest
{
    private (Node Camera, Node Flame) Make(Vector3 eye, Vector3 look)
    {
        var camera = new Node("Camera") { Tag = Camera.MainCameraTag, Position = eye };
        camera.Rotation = Rotation.LookRotation(look);
        camera.AddComponent<Camera>();
        var fire = new Node("Fire");
        var flame = new Node("Flame", fire) { Position = new Vector3(0, 1, 0) };
        fire.AddComponent<BillboardPlane>().Billboards = [flame];
        return (camera, flame);
    }

    /// <summary>
    /// Rotations are compared by the angle between them, in degrees, which leaves room for float
    /// rounding.
    /// </summary>
    private static void AssertSame(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotation.Angle(expected, actual) < 0.05f, "off by " + Rotation.Angle(expected, actual) + " degrees");

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(-6f, 3f)]
    [InlineData(0f, -8f)]
    public void Seen_from_the_side_the_plane_faces_the_camera(float x, float z)
    {
        var eye = new Vector3(x, 1, z);
        // The eye is level with the flame at height 1 and looks horizontally at it; from (10, 1,
        // 0) the look direction is (-10, 0, 0).
        var (_, flame) = Make(eye, -eye with { Y = 0 });
        Step(2);
        var toFlame = Vector3.Normalize(flame.Position - eye);
        AssertSame(Rotation.LookRotation(toFlame, Vector3.UnitY), flame.Rotation);
        Assert.True(Vector3.Dot(flame.Forward, toFlame) > 0.999f);
    }

    [Fact]
    public void Seen_from_straight_above_it_turns_towards_the_camera_heading_by_at_most_the_blend_cap()
    {
        // The tiny z part keeps the look direction from being exactly parallel to the up axis, so
        // the camera still has a heading.
        var (camera, flame) = Make(new Vector3(0, 11, 0), new Vector3(0, -1, 0.001f));
        Step(2);
        var a = Rotation.LookRotation(-Vector3.UnitY, Vector3.UnitY);
        var b = Rotation.LookRotation(Vector3.Normalize(Vector3.Cross(camera.Right, Vector3.UnitY)), Vector3.UnitY);
        AssertSame(Quaternion.Lerp(a, b, 0.9f), flame.Rotation);
        // The result must stay more than a degree short of the full heading rotation, which shows
        // that the blend stops at 0.9 even when looking straight down.
        Assert.True(Rotation.Angle(b, flame.Rotation) > 1f, "it turned all the way, past the cap");
    }

    /// <summary>
    /// The expected blend is twice the amount by which the downward part exceeds 0.5, capped at
    /// 0.9. For 0.75 that is 0.5; for 1 it would be 1 and is cut to 0.9. A downward part of 0.5 is
    /// a direction 60 degrees from straight down.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.6f, 0.2f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(0.95f, 0.9f)]
    [InlineData(1f, 0.9f)]
    public void The_blend_grows_with_the_look_down_past_sixty_degrees(float down, float blend)
    {
        var up = Vector3.UnitY;
        // The horizontal part is chosen so that the direction has length 1; the eye then sits five
        // units back along it from a plane at the origin.
        var toPlane = new Vector3(MathF.Sqrt(1f - down * down), -down, 0f);
        var eye = -toPlane * 5f;
        var right = new Vector3(0, 0, -1);
        var side = Vector3.Normalize(Vector3.Cross(right, up));
        var expected = Quaternion.Lerp(Rotation.LookRotation(toPlane, up), Rotation.LookRotation(side, up), blend);
        AssertSame(expected, BillboardPlane.Facing(eye, right, Vector3.Zero, up, 0.9f));
    }

    [Fact]
    public void Without_a_camera_the_planes_stay_as_they_are()
    {
        var fire = new Node("Fire");
        var flame = new Node("Flame", fire) { Rotation = Rotation.Euler(0, 30, 0) };
        fire.AddComponent<BillboardPlane>().Billboards = [flame];
        Step(3);
        AssertSame(Rotation.Euler(0, 30, 0), flame.Rotation);
    }
}
