using Stillhouse.CommandLine;
using Stillhouse.Engine;
using Stillhouse.Engine.Serialization;

namespace Stillhouse;

/// <summary>Fills the fresh runtime before the first frame: registers the scenes and loads the one to start in.</summary>
internal static class GameBoot
{
    public const string DemoScene = "demo";

    /// <summary>The scene a plain start opens: the loading scene, which goes on to the play scene.</summary>
    public const string FirstScene = "Loading";

    public static void Boot(Runtime runtime, CommandLineOptions options)
    {
        RegisterComponentTypes();
        foreach (var problem in SceneCatalog.Register(runtime.Scenes)) Debug.LogError(problem.ToString());
        var first = options.Scene ?? FirstScene;
        if (!runtime.Scenes.IsRegistered(first)) throw new InvalidOperationException("There is no scene named '" + first + "'.");
        runtime.Scenes.LoadSceneNow(first);
    }

    /// <summary>Scene files name the game's components as well as the engine's.</summary>
    public static void RegisterComponentTypes() => ComponentTypes.Register(typeof(Game.Core.GameManager).Assembly);
}
