using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine;

/// <summary>
/// What the engine keeps for the whole process rather than inside a runtime: the current runtime, the settings and
/// events of the static facades (<see cref="Application"/>, <see cref="Screen"/>, <see cref="Debug"/>,
/// <see cref="DisplaySettings"/>, <see cref="ScreenCapture"/>, <see cref="ContentRoot"/>, the shared random source)
/// and the caches that point into a runtime. A host never needs this: the process ends with its runtime. Tests
/// do, since every case shares one process; the game's own reset calls <see cref="Reset"/> and adds its statics.
/// Left alone on purpose: id counters of assets, per-type reflection caches, registered component types and scene
/// value converters, and procedural textures, none of which a case can change in a way another would notice.
/// </summary>
public static class EngineProcessState
{
    /// <summary>Ends the current runtime (<see cref="EndRuntime"/>), then puts every process-wide value of the engine
    /// back as a fresh process has it, its event listeners dropped.</summary>
    public static void Reset()
    {
        EndRuntime();
        Application.Reset();
        Debug.Reset();
        Screen.Reset();
        DisplaySettings.Reset();
        Audio.AudioSettings.Reset();
        ScreenCapture.Reset();
        ContentRoot.Reset();
        AtomicFile.BeforeStep = null;
        SeededRandom.ResetShared();
        Input.Input.ForgetRuntime();
        Physics.Physics.ForgetRuntime();
        MaterialConverter.ForgetShared();
        ModelConverter.ForgetLoaded();
        SpriteConverter.ForgetLoaded();
    }

    /// <summary>Ends the current runtime, when there is one, as the end of the process would: every node destroyed
    /// (OnDisable, then OnDestroy) and its routines stopped; then <paramref name="alsoEnd"/> the same way, when
    /// another runtime was made current after it (a host makes its own). No runtime is current afterwards. Nothing
    /// else is reset, so what their components failed to undo shows in <see cref="Leaks"/>.</summary>
    public static void EndRuntime(Runtime? alsoEnd = null)
    {
        Runtime.EndCurrent();
        if (alsoEnd is null) return;
        alsoEnd.DestroyEverything();
        Runtime.EndCurrent();
    }

    /// <summary>What is still registered with the engine's static facades: listeners of their events and screen
    /// captures that no host took. Empty once every runtime has ended cleanly.</summary>
    public static List<string> Leaks()
    {
        var leaks = new List<string>();
        AddHandlers(leaks, "Debug.Logged", Debug.LoggedHandlers?.GetInvocationList());
        AddHandlers(leaks, "Screen.Resized", Screen.ResizedHandlers?.GetInvocationList());
        AddHandlers(leaks, "Application.FramePacingChanged", Application.FramePacingHandlers?.GetInvocationList());
        if (ScreenCapture.PendingRequests > 0) leaks.Add("ScreenCapture has " + ScreenCapture.PendingRequests + " requests no host took");
        return leaks;
    }

    /// <summary>Adds one line naming the event and each listener still on it, when there is any.</summary>
    public static void AddHandlers(List<string> leaks, string eventName, IReadOnlyCollection<Delegate>? handlers)
    {
        ArgumentNullException.ThrowIfNull(leaks);
        if (handlers is null || handlers.Count == 0) return;
        var names = new List<string>(handlers.Count);
        foreach (var handler in handlers) names.Add((handler.Target?.GetType() ?? handler.Method.DeclaringType)?.Name + "." + handler.Method.Name);
        leaks.Add(eventName + " still has " + handlers.Count + " listener(s): " + string.Join(", ", names));
    }
}
