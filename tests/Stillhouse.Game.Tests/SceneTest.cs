using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Tests;

/// <summary>Base of the tests on a real scene: the scene loaded from content with the boy in it, stepped headless
/// with scripted input.</summary>
public abstract class SceneTest : GameTest
{
    /// <param name="mode">The mode chosen at launch, as <c>--mode</c> gives it; none leaves the game's default.</param>
    protected SceneTest(string scene, string? mode = null)
    {
        if (mode is not null) Runtime.GetSystem<LaunchChoices>().Mode = mode;
        GameContent.Register();
        SceneCatalog.Register(Runtime.Scenes);
        Runtime.Scenes.LoadSceneNow(scene);
        Step(2);
        Game = GameManager.Instance!;
        Boy = Game._PlayerTransform!;
        Player = Boy.GetComponent<PlayerHandle>()!;
    }

    protected GameManager Game { get; }
    protected Node Boy { get; }
    protected PlayerHandle Player { get; }
    protected InputState Keys => Input.State;

    /// <summary>The node at that path from a root of any loaded scene.</summary>
    protected Node Find(string path)
    {
        foreach (var scene in Runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (path == root.Name) return root;
                if (path.StartsWith(root.Name + "/", StringComparison.Ordinal) && root.Find(path[(root.Name.Length + 1)..]) is { } found)
                    return found;
            }
        }
        throw new InvalidOperationException("No node " + path);
    }

    protected T Find<T>(string path) where T : class => Find(path).GetComponent<T>()!;
}
