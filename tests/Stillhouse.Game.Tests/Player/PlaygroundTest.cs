using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Tests.Player;

/// <summary>Base of the scene tests: the player's playground loaded from content, stepped headless with scripted input.</summary>
public abstract class PlaygroundTest : SceneTest
{
    protected PlaygroundTest()
        : base("playground")
    {
    }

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
}
