using Stillhouse.Engine;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Game.Tests;

/// <summary>Base of game tests: a fresh runtime and a captured log for each case.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        Runtime = Runtime.Reset();
        Log = new CaptureLogSink();
        Debug.SetSinks(Log);
        Application.Reset();
        DataFolder = Directory.CreateTempSubdirectory("stillhouse-game-test-").FullName;
        Application.UseDataFolder(DataFolder);
        Stillhouse.Game.Persistence.RuntimeStorageData.Reset();
    }

    /// <summary>This case's own data folder, removed afterwards.</summary>
    protected string DataFolder { get; }

    protected Runtime Runtime { get; }
    protected CaptureLogSink Log { get; }

    protected void Step(int frames = 1, double dt = 1.0 / 60.0)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(dt);
    }

    public virtual void Dispose()
    {
        LeaveStaticHubs();
        Debug.SetSinks(ConsoleLogSink.Instance);
        Application.Reset();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is not worth failing a case over.
        }
        GC.SuppressFinalize(this);
    }

    // The game's event hubs are static: every component of this case stops hearing them, so a later case that loads
    // the same scenes hears only its own objects.
    private void LeaveStaticHubs()
    {
        foreach (var scene in Runtime.Scenes.LoadedScenes)
            foreach (var root in scene.Roots.ToArray())
                root.SetActive(false);
        foreach (var root in Runtime.Scenes.KeptScene.Roots.ToArray()) root.SetActive(false);
    }
}
