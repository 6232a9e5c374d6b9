/*
 * Runs the window host three times on the demo scene, each time with another brightness, and
 * compares the mean colour level of the screenshots. MeanLevel carries one run: a temporary folder
 * serves as data folder and screenshot target, PngPicture reads the result back, and the folder is
 * deleted even when an assertion fails.
 */
using Stillhouse.Engine.Hosting;
using Stillhouse.Engine.Raylib;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Tests.Backend;

/// <summary>The window backend draws with the player's display settings: the brightness of the world.</summary>
public sealed class DisplaySettingsWindowTests : EngineTest
{
    private double MeanLevel(float brightness)
    {
        var folder = Directory.CreateTempSubdirectory("stillhouse-display-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        try
        {
            var options = new HostOptions
            {
                Frames = 20, ScreenshotPath = shot, NoAudio = true, Windowed = true, DataFolder = folder,
                Boot = runtime =>
                {
                    Assert.Empty(SceneCatalog.Register(runtime.Scenes));
                    runtime.Scenes.LoadSceneNow(GameBoot.DemoScene);
                    // The setting is static, so each run writes its own value rather than keeping
                    // the one from the run before.
                    DisplaySettings.Brightness = brightness;
                },
            };
            Assert.Equal(0, new RaylibHost().Run(options));
            var rgba = PngPicture.Read(shot).Rgba;
            double sum = 0;
            for (var i = 0; i < rgba.Length; i += 4) sum += rgba[i] + rgba[i + 1] + rgba[i + 2];
            // Alpha stays out of the sum, so the divisor is three samples a pixel: 8 bytes are 2
            // pixels and 6 samples.
            return sum / (rgba.Length / 4 * 3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_brightness_darkens_and_brightens_the_drawn_world()
    {
        using var display = VirtualDisplay.StartOrSkip();
        var dark = MeanLevel(0.6f);
        var normal = MeanLevel(1f);
        var bright = MeanLevel(1.5f);
        // Both margins are relative to the run at 1: with a normal mean of 50, the dark one must
        // stay below 40 and the bright one exceed 60.
        Assert.True(dark < normal * 0.8, "0.6 is not darker: " + dark + " against " + normal);
        Assert.True(bright > normal * 1.2, "1.5 is not brighter: " + bright + " against " + normal);
    }
}
