using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Tests.Backend;

/// <summary>The player's playground drawn in a window: the boy's view of the first object in reach, with the aim's
/// crosshair for an object at the centre of the screen.</summary>
public sealed class PlaygroundPictureTests : EngineTest
{
    [SkippableFact]
    public void The_boy_sees_the_playground_with_the_object_crosshair_at_the_centre()
    {
        using var display = VirtualDisplay.StartOrSkip();
        var folder = Directory.CreateTempSubdirectory("stillhouse-playground-").FullName;
        var shot = Path.Combine(folder, "playground.png");
        // The playground has no application manager to pace the window, and Xvfb has no vertical sync, so on a
        // fast machine 90 frames took less than the aim's first look (after 1 s of play). At the game's own 60
        // frames a second they take at least 1.5 s.
        Application.TargetFrameRate = 60;
        int code;
        using (var errors = new StringWriter())
        {
            code = Program.Run(["--scene", "playground", "--windowed", "--no-audio", "--frames", "90", "--screenshot", shot, "--data-dir", folder],
                TextWriter.Null, errors);
            Assert.True(code == 0, errors.ToString());
        }

        var picture = PngPicture.Read(shot);
        Assert.True(picture.DistinctColours() > 2000, "the picture is nearly flat");
        Assert.True(picture.BrightShare() > 0.2, "the picture is too dark");
        // The object look of the crosshair is a green cross; its arms reach past the white dot in the middle.
        var at = ((picture.Height / 2 + 12) * picture.Width + picture.Width / 2) * 4;
        var (r, g, b) = (picture.Rgba[at], picture.Rgba[at + 1], picture.Rgba[at + 2]);
        Assert.True(g > 200 && r < 180 && b < 200, "no green crosshair arm below the centre: " + (r, g, b));
        Directory.Delete(folder, recursive: true);
    }
}
