using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

/// <summary>Base of the tests on the real house: the play scene loaded from content, the boy driven by his keys and
/// his aim, stepped headless; in the easy mode unless told otherwise, so no one hunts him.</summary>
public abstract class HouseTest : SceneTest
{
    protected HouseTest(string mode = "Easy")
        : base("Ingame", mode)
    {
        Game._GameState = GameManager.GameState.InGame;
        Look = Find<CameraLook>("Boy/Player/Eyes/Main Camera");
        Rooms = EnviromentSystem.Instance!;
        GameEvent.OnChangeRoom += RoomChanges.Add;
        Step();
    }

    protected CameraLook Look { get; }
    protected EnviromentSystem Rooms { get; }
    protected List<string> RoomChanges { get; } = [];

    /// <summary>Turns the boy's body to the yaw and his eyes to the pitch (positive looks down), as the mouse would.</summary>
    protected void Face(float yaw, float pitch = 0f)
    {
        Boy.Rotation = Stillhouse.Engine.Mathematics.Rotation.Euler(0f, yaw, 0f);
        Look.xRotation = pitch;
        Step(30);
    }

    /// <summary>Turns towards the point on the floor plan and walks there on the move key.</summary>
    protected void WalkTo(float x, float z, int maxFrames = 600)
    {
        WalkOnMoveKey(Boy, x, z, maxFrames);
    }

    /// <summary>Looks at the point (from where the boy stands) and presses the use key.</summary>
    protected void UseAt(Vector3 point)
    {
        var eye = Look.Node.Position;
        var to = point - eye;
        var flat = new Vector2(to.X, to.Z).Length();
        Face(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, MathF.Atan2(-to.Y, flat) * 180f / MathF.PI);
        Keys.PressKey(Key.E);
        Step();
        Keys.ReleaseKey(Key.E);
        Step(40);
    }

    /// <summary>Turns the view onto the point, as the mouse would, until the centre of the screen rests on it, then
    /// presses the use key: small targets far off are missed while the view is still swinging round.</summary>
    protected void UseOnceAimed(Vector3 point)
    {
        var to = point - Look.Node.Position;
        var flat = new Vector2(to.X, to.Z).Length();
        Face(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, MathF.Atan2(-to.Y, flat) * 180f / MathF.PI);
        var wanted = Vector3.Normalize(to);
        for (var i = 0; i < 240 && Vector3.Dot(Look.Node.Forward, wanted) < MathF.Cos(0.2f * MathF.PI / 180f); i++) Step();
        UseAt(point);
    }

    /// <summary>Uses the tool lying at the point and checks that it is now in the boy's hands.</summary>
    protected void Take(PoolName tool, Vector3 at)
    {
        UseOnceAimed(at);
        Assert.True(RuntimeData.Instance!.IsImplements(tool), $"the {tool} was not taken from {Boy.Position}; the aim rests on {(RaycastSystem.Instance!.PerformRaycast(out var hit, RaycastSystem.ScreenCentre()) ? hit.Node?.Path + " at " + hit.Point : "nothing")}");
    }

    protected static Vector3 CentreOf(Node node) => node.GetComponent<Collider>()!.Bounds.Center;

    /// <summary>Warnings and errors of the case, less the game controller's start-up note and the services it makes
    /// on demand when the play scene runs without the loading scene before it.</summary>
    protected IEnumerable<string> Complaints() => Log.Lines
        .Where(l => l.Level != LogLevel.Info && !l.Text.StartsWith("No instance of ", StringComparison.Ordinal)
                    && !l.Text.Contains("Hệ thống này", StringComparison.Ordinal))
        .Select(l => l.Text);

    public override void Dispose()
    {
        GameEvent.OnChangeRoom -= RoomChanges.Add;
        base.Dispose();
    }
}
