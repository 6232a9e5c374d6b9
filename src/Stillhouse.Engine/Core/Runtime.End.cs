namespace Stillhouse.Engine;

public sealed partial class Runtime
{
    // Hooks run while everything is destroyed may make new nodes (a service found missing makes a temporary one);
    // those go in the next pass, and a few passes are enough for any real chain.
    private const int EndPasses = 4;

    /// <summary>
    /// Destroys every node of every loaded scene and of the kept scene at once (OnDisable on each, then OnDestroy),
    /// as the end of the process would, and stops every routine. Components that registered themselves somewhere
    /// static undo that in those hooks, which run with this runtime current. Called between frames, never from
    /// inside one.
    /// </summary>
    public void DestroyEverything()
    {
        if (IsInFrame) throw new InvalidOperationException("DestroyEverything was called from inside a frame.");
        _current = this;
        for (var pass = 0; pass < EndPasses && HasRoots(); pass++)
        {
            foreach (var scene in Scenes.LoadedScenes)
                foreach (var root in scene.Roots.ToArray()) Destroy(root);
            foreach (var root in Scenes.KeptScene.Roots.ToArray()) Destroy(root);
            ProcessDestructions();
        }
        Routines.StopAll();
    }

    /// <summary>The runtime made current last, or null when none is (nothing has needed one since the last end).</summary>
    internal static Runtime? CurrentIfAny => _current;

    /// <summary>Ends the current runtime (<see cref="DestroyEverything"/>) and leaves none current; the next use of
    /// <see cref="Current"/> makes a fresh one.</summary>
    internal static void EndCurrent()
    {
        var current = _current;
        if (current is null) return;
        if (!current.IsInFrame) current.DestroyEverything();
        _current = null;
    }

    private bool HasRoots()
    {
        if (Scenes.KeptScene.Roots.Count > 0) return true;
        foreach (var scene in Scenes.LoadedScenes)
            if (scene.Roots.Count > 0) return true;
        return false;
    }
}
