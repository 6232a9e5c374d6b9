/*
 * Runs the real host in a window on a virtual display and judges it from outside, by its exit
 * code, its log lines and the picture it saves. Each test takes a display first, which skips the
 * test where none can be had, then hands the host a temporary data folder and a fixed number of
 * frames so that Run comes back by itself. The test's own log goes in as an extra sink, so what
 * happened inside can be asserted afterwards.
 */
using Stillhouse.Engine.Hosting;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Raylib;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Tests.Backend;

public sealed class WindowSmokeTests : EngineTest
{
    [SkippableFact]
    public void The_window_draws_a_lit_textured_frame_and_saves_it_as_a_picture()
    {
        using var display = VirtualDisplay.StartOrSkip();
        var folder = Directory.CreateTempSubdirectory("stillhouse-smoke-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        // Counted before the run and compared after it, so pictures already lying in the working
        // directory do not fail the test, while a new one does.
        var strays = Directory.GetFiles(Directory.GetCurrentDirectory(), "screenshot*.png").Length;

        var options = new HostOptions
        {
            Frames = 40, ScreenshotPath = shot, NoAudio = true, Windowed = true, DataFolder = folder,
            Boot = static runtime =>
            {
                Assert.Empty(SceneCatalog.Register(runtime.Scenes));
                runtime.Scenes.LoadSceneNow(GameBoot.DemoScene);
            },
        };
        options.ExtraLogSinks.Add(Log);
        var code = new RaylibHost().Run(options);

        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "no screenshot was written");
        // The picture is the player's alone, as the game's other files are.
        if (!OperatingSystem.IsWindows()) Assert.Equal(OwnerOnly.FileMode, File.GetUnixFileMode(shot));
        var picture = PngPicture.Read(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 2000, "the picture is nearly flat: " + picture.DistinctColours() + " colours");
        Assert.True(picture.BrightShare() > 0.05, "the picture is almost black");
        Assert.DoesNotContain(Log.Lines, line => line.Level == LogLevel.Error);
        Assert.False(Log.Contains("no camera"), "the demo scene was not shown");
        Assert.Equal(strays, Directory.GetFiles(Directory.GetCurrentDirectory(), "screenshot*.png").Length);
        Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public void A_scene_without_a_camera_says_so_in_the_log()
    {
        using var display = VirtualDisplay.StartOrSkip();
        var folder = Directory.CreateTempSubdirectory("stillhouse-smoke-").FullName;
        var options = new HostOptions { Frames = 3, NoAudio = true, Windowed = true, DataFolder = folder };
        // No Boot is given, so the test loads no scene; over three frames the warning must still
        // come exactly once.
        options.ExtraLogSinks.Add(Log);
        var code = new RaylibHost().Run(options);

        Assert.Equal(0, code);
        Assert.Single(Log.Lines, static line => line.Level == LogLevel.Warning && line.Text.Contains("The scene has no camera"));
        Directory.Delete(folder, recursive: true);
    }
}
