namespace Stillhouse.Engine;

/// <summary>
/// Scenes by index or name. A load asked for during a frame happens at the end of that frame, after the
/// frame's destructions; so a load from inside any hook is safe. A single-mode load destroys every node but
/// the kept ones (OnDisable then OnDestroy), then builds the new scene, whose components wake as they are made
/// and start at the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, SceneEntry> _byIndex = [];
    private readonly Dictionary<string, SceneEntry> _byName = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<(SceneEntry Entry, LoadSceneMode Mode)> _requests = [];

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        KeptScene = new Scene(-1, "Kept");
        ActiveScene = new Scene(-1, "Untitled");
        _loaded.Add(ActiveScene);
    }

    /// <summary>Where new root nodes go.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The nodes kept across loads.</summary>
    public Scene KeptScene { get; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's nodes have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    public bool IsLoadPending => _requests.Count > 0;

    /// <summary>Makes a scene loadable by index and name; <paramref name="build"/> creates its nodes into the active scene.</summary>
    public void Register(int index, string name, Action<Scene> build)
    {
        var entry = new SceneEntry(index, name, build);
        if (index >= 0) _byIndex[index] = entry;
        _byName[name] = entry;
    }

    public bool IsRegistered(int index) => _byIndex.ContainsKey(index);
    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    public void LoadScene(int index, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (_byIndex.TryGetValue(index, out var entry)) _requests.Add((entry, mode));
        else Debug.LogError("Scene " + index + " is not registered.");
    }

    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (_byName.TryGetValue(name, out var entry)) _requests.Add((entry, mode));
        else Debug.LogError("Scene '" + name + "' is not registered.");
    }

    /// <summary>Loads at once instead of at the end of the frame; for hosts before the first frame and for tests.</summary>
    public void LoadSceneNow(int index, LoadSceneMode mode = LoadSceneMode.Single)
    {
        LoadScene(index, mode);
        ProcessRequests();
    }

    public void LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        LoadScene(name, mode);
        ProcessRequests();
    }

    internal void Keep(Node node)
    {
        if (node.Parent is not null)
        {
            Debug.LogWarning("Only root nodes can be kept across loads: " + node.Path);
            return;
        }
        if (ReferenceEquals(node.Scene, KeptScene)) return;
        node.Scene.RemoveRoot(node);
        KeptScene.AddRoot(node);
        node.SetSceneRecursive(KeptScene);
    }

    internal void ProcessRequests()
    {
        // A scene's own build may ask for another load; those run in the same pass, in order.
        for (var guard = 0; _requests.Count > 0 && guard < 16; guard++)
        {
            var (entry, mode) = _requests[0];
            _requests.RemoveAt(0);
            Load(entry, mode);
        }
    }

    private void Load(SceneEntry entry, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            var unloading = _loaded.ToArray();
            _loaded.Clear();
            foreach (var scene in unloading)
            {
                foreach (var root in scene.Roots.ToArray()) _runtime.Destroy(root);
            }
            _runtime.ProcessDestructions();
            foreach (var scene in unloading)
            {
                scene.IsLoaded = false;
                SceneUnloaded?.Invoke(scene);
            }
        }
        var loaded = new Scene(entry.Index, entry.Name);
        _loaded.Add(loaded);
        var previous = ActiveScene;
        ActiveScene = loaded;
        try
        {
            entry.Build(loaded);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception, "Building scene '" + entry.Name + "' failed");
        }
        if (mode == LoadSceneMode.Additive && previous.IsLoaded) ActiveScene = previous;
        SceneLoaded?.Invoke(loaded, mode);
    }

    private sealed record SceneEntry(int Index, string Name, Action<Scene> Build);
}
