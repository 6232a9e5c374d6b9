/*
 * Checks when scene loads take effect and which nodes survive them. The constructor registers two
 * scenes, each built by a callback that makes one root node with a Tracker, and the Trackers write
 * their Start and OnDestroy to one shared list, so a case can compare the order of events.
 * LoadSceneNow swaps at once, while LoadScene waits for the end of the frame that Step runs.
 */
namespace Stillhouse.Engine.Tests.Core;

public sealed class SceneTests : EngineTest
{
    private sealed class Tracker : Component
    {
        public static readonly List<string> Events = [];
        protected internal override void Start() => Events.Add(Node.Name + ".Start");
        protected internal override void OnDestroy() => Events.Add(Node.Name + ".OnDestroy");
    }

    private sealed class Reloader : Component
    {
        protected internal override void Update() => Node.Runtime.Scenes.LoadScene(1);
    }

    public SceneTests()
    {
        // The list is static and outlives a case, so it is emptied before a scene can add to it.
        Tracker.Events.Clear();
        Runtime.Scenes.Register(0, "Loading", _ => new Node("manager").AddComponent<Tracker>());
        Runtime.Scenes.Register(1, "Ingame", _ => new Node("house").AddComponent<Tracker>());
    }

    [Fact]
    public void A_single_load_replaces_the_scene_but_keeps_kept_nodes()
    {
        Runtime.Scenes.LoadSceneNow(0);
        var manager = Runtime.Scenes.ActiveScene.Roots[0];
        manager.DontDestroyOnLoad();
        Step();
        Runtime.Scenes.LoadScene(1);
        // Still the old scene: the load is queued until the step below.
        Assert.Equal("Loading", Runtime.Scenes.ActiveScene.Name);
        Step();
        Assert.Equal("Ingame", Runtime.Scenes.ActiveScene.Name);
        Assert.False(manager.IsDestroyed);
        Assert.Contains(manager, Runtime.Scenes.KeptScene.Roots);
        var house = Runtime.Scenes.ActiveScene.Roots[0];
        Runtime.Scenes.LoadScene(1);
        Step();
        Assert.True(house.IsDestroyed);
        Assert.False(manager.IsDestroyed);
        // Gives the rebuilt house a frame in which to start, as the list expects a second
        // house.Start. There is no manager.OnDestroy in it, since the kept node outlives both
        // loads.
        Step();
        Assert.Equal(["manager.Start", "house.Start", "house.OnDestroy", "house.Start"], Tracker.Events);
    }

    [Fact]
    public void A_load_asked_for_from_inside_Update_happens_at_the_end_of_the_frame()
    {
        Runtime.Scenes.LoadSceneNow(0);
        var asker = new Node("asker");
        asker.AddComponent<Reloader>();
        Step();
        Assert.True(asker.IsDestroyed);
        Assert.Equal("Ingame", Runtime.Scenes.ActiveScene.Name);
        // The one root is the new house; the manager was not kept here and went with its scene.
        Assert.Single(Runtime.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void An_additive_load_keeps_what_is_there()
    {
        Runtime.Scenes.LoadSceneNow(0);
        Runtime.Scenes.LoadSceneNow(1, LoadSceneMode.Additive);
        Assert.Equal(2, Runtime.Scenes.LoadedScenes.Count);
        // The added scene does not take over as the active one.
        Assert.Equal("Loading", Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        Runtime.Scenes.LoadSceneNow(0);
        Runtime.Scenes.LoadScene(7);
        Step();
        Assert.Equal("Loading", Runtime.Scenes.ActiveScene.Name);
        Assert.True(Log.Contains("Scene 7 is not registered."));
    }
}
