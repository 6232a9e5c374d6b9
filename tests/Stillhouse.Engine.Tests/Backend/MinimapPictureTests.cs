using Stillhouse.Engine.Platform;

namespace Stillhouse.Engine.Tests.Backend;

/// <summary>The map popup drawn in a window at 1280x720: the minimap camera's picture of the house, with the rooms
/// of the plan, the doors' marks in their colours and the boy's arrow where he stands.</summary>
public sealed class MinimapPictureTests : EngineTest
{
    // The picture is 592 reference units square in the middle of the 1080-high canvas and shows the 144 units of
    // the overview around (22.5, 17.5).
    private const double PixelsPerUnit = 592.0 * 720 / 1080 / 144;

    [SkippableFact]
    public void The_map_shows_the_rooms_the_locked_and_free_doors_and_the_boy()
    {
        using var display = VirtualDisplay.StartOrSkip();
        var folder = Directory.CreateTempSubdirectory("stillhouse-minimap-").FullName;
        var shot = Path.Combine(folder, "map.png");
        Application.TargetFrameRate = 60;
        using (var errors = new StringWriter())
        {
            var code = Program.Run(["--scene", "Ingame", "--windowed", "--width", "1280", "--height", "720", "--no-audio",
                "--mode", "Easy", "--at", "-30,4.05,22,0,0", "--popup", "Map", "--frames", "200", "--screenshot", shot,
                "--data-dir", folder], TextWriter.Null, errors);
            Assert.True(code == 0, errors.ToString());
        }

        var picture = PngPicture.Read(shot);
        // The kitchen's floor on the plan, away from its name and its marks.
        AssertNear(picture, -36, 26, (0x5c, 0x6a, 0x52), "the kitchen's floor");
        AssertNear(picture, 40, 52, (0x74, 0x56, 0x5e), "the master bedroom's floor");
        // Between the kitchen and the bedroom lies their wall, the plan's dark background.
        AssertNear(picture, -36, 30, (0x14, 0x12, 0x16), "the wall between the kitchen and the bedroom");
        var (r, g, b) = At(picture, -15, 45);
        Assert.True(r > 180 && g < 90 && b < 90, "the bedroom's locked door is not red: " + (r, g, b));
        (r, g, b) = At(picture, -5, 60);
        Assert.True(g > 180 && r < 90 && b < 90, "the bathroom's free door is not green: " + (r, g, b));
        (r, g, b) = At(picture, -30, 22);
        Assert.True(b > 150 && r < 120, "no blue arrow where the boy stands: " + (r, g, b));
        Directory.Delete(folder, recursive: true);
    }

    private static (int R, int G, int B) At(PngPicture picture, double x, double z)
    {
        var px = (int)Math.Round(picture.Width / 2.0 + (x - 22.5) * PixelsPerUnit);
        var py = (int)Math.Round(picture.Height / 2.0 - (z - 17.5) * PixelsPerUnit);
        var at = (py * picture.Width + px) * 4;
        return (picture.Rgba[at], picture.Rgba[at + 1], picture.Rgba[at + 2]);
    }

    private static void AssertNear(PngPicture picture, double x, double z, (int R, int G, int B) expected, string what)
    {
        var seen = At(picture, x, z);
        var off = Math.Max(Math.Abs(seen.R - expected.R), Math.Max(Math.Abs(seen.G - expected.G), Math.Abs(seen.B - expected.B)));
        Assert.True(off <= 24, what + " is " + seen + ", not near " + expected);
    }
}
