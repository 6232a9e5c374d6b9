/*
 * Pins how the player's horizontal field of view becomes a camera's vertical one, the limits of
 * the settings, and what the interface scale does to a canvas. One theory checks the conversion
 * alone and the next checks it through a camera's ray. The settings and the screen size are
 * static, so each test sets the ones it depends on before reading a result.
 */
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Tests.Rendering;

/// <summary>The player's display settings as the window backend reads them: the field of view of the player's view,
/// and the interface scale.</summary>
public sealed class DisplaySettingsTests : EngineTest
{
    /// <summary>
    /// The half angles obey tan(vertical / 2) = tan(horizontal / 2) / aspect: 90 degrees at 16:9
    /// gives atan(0.5625) = 29.358, doubled to 58.716.
    /// </summary>
    [Theory]
    [InlineData(90f, 16f / 9f, 58.716f)]
    [InlineData(90f, 1f, 90f)]
    [InlineData(60f, 16f / 9f, 35.983f)]
    [InlineData(110f, 21f / 9f, 62.94f)]
    [InlineData(90f, 4f / 3f, 73.74f)]
    public void A_horizontal_field_of_view_becomes_the_vertical_one_of_the_aspect(float horizontal, float aspect, float vertical) =>
        Assert.Equal(vertical, DisplaySettings.VerticalFieldOfView(horizontal, aspect), 1);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(3840, 2160)]
    [InlineData(1024, 768)]
    public void A_camera_following_the_settings_shows_their_horizontal_angle_at_any_window(int width, int height)
    {
        Screen.SetSize(width, height);
        var camera = new Node("Eyes").AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.FollowsDisplayFieldOfView = true;
        // This is set after the camera began to follow, so a value copied at that moment would
        // fail.
        DisplaySettings.FieldOfView = 100f;
        // A ray through the right edge of the view at mid height leaves 50 degrees off the view's axis.
        var edge = camera.ViewportPointToRay(new System.Numerics.Vector2(1f, 0.5f)).Direction;
        Assert.Equal(50f, MathF.Atan2(edge.X, edge.Z) * 180f / MathF.PI, 1);
        // The camera's own 30 degrees must survive the time it spent following.
        camera.FollowsDisplayFieldOfView = false;
        Assert.Equal(30f, camera.FieldOfView);
    }

    [Fact]
    public void The_settings_keep_to_their_ranges()
    {
        DisplaySettings.FieldOfView = 10f;
        DisplaySettings.Brightness = 9f;
        DisplaySettings.InterfaceScale = 0.1f;
        Assert.Equal((60f, 1.5f, 0.8f), (DisplaySettings.FieldOfView, DisplaySettings.Brightness, DisplaySettings.InterfaceScale));
    }

    /// <summary>
    /// The canvas measures the screen divided by the scale: 1920 / 1.2 = 1600 and 1080 / 1.2 = 900.
    /// </summary>
    [Theory]
    [InlineData(1f, 1920f, 1080f)]
    [InlineData(1.2f, 1600f, 900f)]
    [InlineData(0.8f, 2400f, 1350f)]
    public void The_interface_scale_makes_every_canvas_unit_larger(float scale, float width, float height)
    {
        Screen.SetSize(1920, 1080);
        DisplaySettings.InterfaceScale = scale;
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        Step();
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(width, canvas.Size.X, 1);
        Assert.Equal(height, canvas.Size.Y, 1);
    }
}
