/*
 * Checks that a camera's world-to-screen, ray and frustum results agree with each other, and which
 * camera counts as the main one. MakeCamera gives the tests fixed lens values, so the results hang
 * on the pose and the screen size. Screen points carry the depth along the view axis in Z, which
 * is what lets one be taken back to a single world point.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    private static Camera MakeCamera(string name = "Camera", string tag = "Untagged", bool orthographic = false)
    {
        var node = new Node(name) { Tag = tag };
        var camera = node.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8f;
        camera.FieldOfView = 50f;
        return camera;
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 20f, 135f, 0f)]
    [InlineData(false, -35f, 300f, 10f)]
    [InlineData(true, 90f, 0f, 0f)]
    [InlineData(true, 15f, 45f, 0f)]
    public void A_screen_point_and_its_ray_lead_back_to_the_world_point(bool orthographic, float pitch, float yaw, float roll)
    {
        var camera = MakeCamera(orthographic: orthographic);
        camera.Node.Position = new Vector3(3f, 4f, -5f);
        camera.Node.EulerAngles = new Vector3(pitch, yaw, roll);
        // The target is 12 ahead, 2 right and 1.5 down in the camera's own axes, so its depth must
        // read 12 whatever the pitch, yaw and roll.
        var target = camera.Node.Position + camera.Node.Forward * 12f + camera.Node.Right * 2f - camera.Node.Up * 1.5f;

        var screen = camera.WorldToScreenPoint(target);
        Assert.InRange(screen.X, 0f, Screen.Width);
        Assert.InRange(screen.Y, 0f, Screen.Height);
        Assert.Equal(12f, screen.Z, 3);

        var ray = camera.ScreenPointToRay(screen);
        // Projecting onto the ray finds its nearest point to the target, so the check holds
        // wherever on the line the ray starts. It needs a direction of unit length.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f, "the ray misses the point it came from");
        Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen), target) < 1e-3f);
    }

    [Fact]
    public void Screen_points_count_from_the_bottom_left_with_y_up()
    {
        var camera = MakeCamera();
        var node = camera.Node;
        Assert.Equal(new Vector2(Screen.Width / 2f, Screen.Height / 2f), Xy(camera.WorldToScreenPoint(node.Forward * 5f)));
        var upRight = camera.WorldToScreenPoint(new Vector3(1f, 1f, 5f));
        Assert.True(upRight.X > Screen.Width / 2f && upRight.Y > Screen.Height / 2f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f, "a point behind has a negative depth");
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_MainCamera_else_the_first_enabled()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera("first");
        var tagged = MakeCamera("tagged", Camera.MainCameraTag);
        MakeCamera("third");
        Assert.Same(tagged, Camera.Main);

        // Disabling a camera and deactivating its node both take it out of the choice, which falls
        // to first and then to third.
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.Node.SetActive(false);
        Assert.Equal("third", Camera.Main!.Name);
        tagged.Enabled = true;
        Assert.Same(tagged, Camera.Main);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -20f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(200f, 0f, 20f, false)]
    [InlineData(14f, 0f, 20f, true)]
    public void The_frustum_keeps_boxes_in_view_and_drops_those_outside(float x, float y, float z, bool visible)
    {
        // At depth 20 the 50 degree view reaches 20 * tan 25, about 9.3, above and below the axis,
        // so x = 14 is in view only because the screen is wider than tall. The box at 2000 is
        // straight ahead and drops out by distance alone.
        var camera = MakeCamera();
        var box = new Bounds(new Vector3(x, y, z), Vector3.One);
        Assert.Equal(visible, camera.Frustum.Intersects(box));
    }

    private static Vector2 Xy(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
