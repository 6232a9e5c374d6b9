using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Tests.Player;

/// <summary>Base of the scene tests: the player's playground loaded from content, stepped headless with scripted input.</summary>
public abstract class PlaygroundTest : GameTest
{
    protected PlaygroundTest()
    {
        GameContent.Register();
        SceneCatalog.Register(Runtime.Scenes);
        Runtime.Scenes.LoadSceneNow("playground");
        Step(2);
        Game = GameManager.Instance!;
        Boy = Game._PlayerTransform!;
        Player = Boy.GetComponent<PlayerHandle>()!;
    }

    protected GameManager Game { get; }
    protected Node Boy { get; }
    protected PlayerHandle Player { get; }
    protected InputState Keys => Input.State;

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

    /// <summary>Puts the boy standing at <paramref name="x"/>, <paramref name="z"/> on the ground floor, facing the yaw.</summary>
    protected void PlaceBoy(float x, float z, float yaw = 0f, float height = 4.05f)
    {
        Boy.Position = new Vector3(x, height, z);
        Boy.Rotation = Stillhouse.Engine.Mathematics.Rotation.Euler(0f, yaw, 0f);
        Step();
    }

    protected void Hold(Key key, int frames)
    {
        Keys.PressKey(key);
        Step(frames);
        Keys.ReleaseKey(key);
        Step();
    }

    protected void Tap(Key key)
    {
        Keys.PressKey(key);
        Step();
        Keys.ReleaseKey(key);
        Step();
    }

    protected static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60f);

    public override void Dispose()
    {
        // Components of this runtime leave the static hubs, so the next case hears only its own.
        foreach (var scene in Runtime.Scenes.LoadedScenes)
            foreach (var root in scene.Roots.ToArray())
                root.SetActive(false);
        foreach (var root in Runtime.Scenes.KeptScene.Roots.ToArray()) root.SetActive(false);
        base.Dispose();
    }
}
