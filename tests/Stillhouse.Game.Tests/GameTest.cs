using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Tests;

/// <summary>
/// Base of game tests: each case starts from the state of a fresh process with a new runtime, a captured log and
/// its own data folder. Afterwards every runtime of the case ends (all nodes destroyed, as at the end of the
/// process) and the case fails when something it registered process-wide is still there, naming it; then the
/// process state is reset again and the folder removed.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        GameProcessState.Reset();
        Runtime = Runtime.Reset();
        Log = new CaptureLogSink();
        Debug.SetSinks(Log);
        DataFolder = Directory.CreateTempSubdirectory("stillhouse-game-test-").FullName;
        Application.UseDataFolder(DataFolder);
    }

    /// <summary>This case's own data folder, removed afterwards.</summary>
    protected string DataFolder { get; }

    protected Runtime Runtime { get; }
    protected CaptureLogSink Log { get; }

    protected void Step(int frames = 1, double dt = 1.0 / 60.0)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(dt);
    }

    /// <summary>Turns the boy towards the point on the floor plan and walks him there on the move key, for at most
    /// <paramref name="maxFrames"/> frames.</summary>
    protected void WalkOnMoveKey(Node boy, float x, float z, int maxFrames)
    {
        var keys = Runtime.GetSystem<InputState>();
        for (var i = 0; i < maxFrames; i++)
        {
            var to = new Vector2(x - boy.Position.X, z - boy.Position.Z);
            if (to.Length() < 0.3f) break;
            boy.Rotation = Stillhouse.Engine.Mathematics.Rotation.Euler(0f, MathF.Atan2(to.X, to.Y) * 180f / MathF.PI, 0f);
            keys.PressKey(Key.W);
            Step();
        }
        keys.ReleaseKey(Key.W);
        Step(5);
    }

    /// <summary>Derived cases clean up what they made themselves first, then call this.</summary>
    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        List<string> leaks;
        try
        {
            // The data folder stays until the components have had their last word.
            EngineProcessState.EndRuntime(Runtime);
            leaks = GameProcessState.Leaks();
            GameProcessState.Reset();
        }
        finally
        {
            DeleteDataFolder();
        }
        if (leaks.Count > 0) Assert.Fail("The case left process state behind:\n  " + string.Join("\n  ", leaks));
    }

    private void DeleteDataFolder()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is not worth failing a case over.
        }
    }
}
