using Stillhouse.CommandLine;
using Stillhouse.Engine;

namespace Stillhouse;

/// <summary>Fills the fresh runtime before the first frame: registers the scenes and loads the one to start in.</summary>
internal static class GameBoot
{
    public const string DemoScene = "demo";

    public static void Boot(Runtime runtime, CommandLineOptions options)
    {
        // An empty stand-in until the game's scenes are registered here.
        runtime.Scenes.Register(-1, DemoScene, static _ => { });
        var first = options.Scene ?? DemoScene;
        if (!runtime.Scenes.IsRegistered(first)) throw new InvalidOperationException("There is no scene named '" + first + "'.");
        runtime.Scenes.LoadSceneNow(first);
    }
}
