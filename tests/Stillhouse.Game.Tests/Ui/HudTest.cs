using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Tests.World;
using Stillhouse.Game.Ui;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>Base of the tests on the play screen of the real play scene: the scene buttons and channel messages of
/// the case are recorded, the keys pressed as the desktop player would, and a mission list can be made for the case.</summary>
public abstract class HudTest : HouseTest
{
    private readonly Action<string, string[]> _onMessage;
    private MissionSystem? _missions;

    protected HudTest()
    {
        _onMessage = (channel, args) => Messages.Add(channel + ":" + string.Join(",", args));
        InGameEvent.OnSceneButton += Buttons.Add;
        GameEvent.OnReciveMessage += _onMessage;
    }

    public override void Dispose()
    {
        InGameEvent.OnSceneButton -= Buttons.Add;
        GameEvent.OnReciveMessage -= _onMessage;
        base.Dispose();
    }

    protected List<string> Buttons { get; } = [];
    protected List<string> Messages { get; } = [];

    protected GameUICanvas Hud => ScreenSystem.Instance!._GameUICanvas!;

    protected Node Node(string path) => Find("Screens/GameUICanvas/" + path);

    protected void Press(Key key)
    {
        Keys.PressKey(key);
        Step();
        Keys.ReleaseKey(key);
        Step();
    }

    /// <summary>The case's mission list in place of the house's, one array of tasks a mission, from the first
    /// mission on; a second call replaces the list.</summary>
    protected MissionSystem Missions(params MissionSystem.Mission[][] missions)
    {
        var system = _missions ??= MissionSystem.InstanceIfAny ?? new Node("Missions").AddComponent<MissionSystem>();
        system.MissionNumber = 0;
        system.MissionPosition = 0;
        system.missionDatas = [.. missions.Select((tasks, i) => new MissionSystem.MissionData { MissionID = "m" + i, Missions = tasks })];
        return system;
    }

    protected static MissionSystem.Mission Task(string text, PoolName target, bool done = false, params string[] parameters) =>
        new() { MissionID = text, MissionTarget = target, MissionParams = parameters, _IsComplete = done };

    protected void AimAt(Vector3 point)
    {
        var to = point - Look.Node.Position;
        var flat = new Vector2(to.X, to.Z).Length();
        Face(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, MathF.Atan2(-to.Y, flat) * 180f / MathF.PI);
    }

    protected string MessageLine()
    {
        Step(40);
        return Find<Stillhouse.Engine.Ui.Text>("Hud/Tutorial").Value;
    }
}
