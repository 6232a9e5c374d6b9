using Stillhouse.Engine.Hosting;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Raylib;

namespace Stillhouse.Engine.Tests.Backend;

public sealed class WindowSmokeTests : EngineTest
{
    [SkippableFact]
    public void The_window_draws_a_lit_textured_frame_and_saves_it_as_a_picture()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The window smoke test runs on Linux under Xvfb only.");
        using var display = VirtualDisplay.Start(out var reason);
        Skip.If(display is null, reason);
        var folder = Directory.CreateTempSubdirectory("stillhouse-smoke-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        var strays = Directory.GetFiles(Directory.GetCurrentDirectory(), "screenshot*.png").Length;

        var options = new HostOptions { Frames = 40, ScreenshotPath = shot, NoAudio = true, Windowed = true, DataFolder = folder };
        options.ExtraLogSinks.Add(Log);
        var code = new RaylibHost().Run(options);

        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "no screenshot was written");
        var picture = PngPicture.Read(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 2000, "the picture is nearly flat: " + picture.DistinctColours() + " colours");
        Assert.True(picture.BrightShare() > 0.05, "the picture is almost black");
        Assert.DoesNotContain(Log.Lines, line => line.Level == LogLevel.Error);
        Assert.True(Log.Contains("showing the demo scene"), "the host did not log its run");
        Assert.Equal(strays, Directory.GetFiles(Directory.GetCurrentDirectory(), "screenshot*.png").Length);
        Directory.Delete(folder, recursive: true);
    }
}
