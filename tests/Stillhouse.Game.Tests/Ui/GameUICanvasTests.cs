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

/// <summary>The play screen of the real play scene, worked by its keys and its handlers, stepped headless.</summary>
public sealed class GameUICanvasTests : HouseTest
{
    private readonly List<string> _buttons = [];
    private readonly List<string> _messages = [];
    private readonly Action<string, string[]> _onMessage;

    public GameUICanvasTests()
    {
        _onMessage = (channel, args) => _messages.Add(channel + ":" + string.Join(",", args));
        InGameEvent.OnSceneButton += _buttons.Add;
        GameEvent.OnReciveMessage += _onMessage;
    }

    public override void Dispose()
    {
        InGameEvent.OnSceneButton -= _buttons.Add;
        GameEvent.OnReciveMessage -= _onMessage;
        base.Dispose();
    }

    private GameUICanvas Hud => ScreenSystem.Instance!._GameUICanvas!;

    private Node Node(string path) => Find("Screens/GameUICanvas/" + path);

    private void Press(Key key)
    {
        Keys.PressKey(key);
        Step();
        Keys.ReleaseKey(key);
        Step();
    }

    private MissionSystem? _missions;

    private MissionSystem Missions(params MissionSystem.Mission[][] missions)
    {
        var system = _missions ??= new Node("Missions").AddComponent<MissionSystem>();
        system.missionDatas = [.. missions.Select((tasks, i) => new MissionSystem.MissionData { MissionID = "m" + i, Missions = tasks })];
        return system;
    }

    private static MissionSystem.Mission Task(string text, PoolName target, bool done = false, params string[] parameters) =>
        new() { MissionID = text, MissionTarget = target, MissionParams = parameters, _IsComplete = done };

    [Fact]
    public void The_scene_links_the_screen_holder_to_the_play_screen_and_the_screen_to_its_widgets()
    {
        var hud = Hud;
        Assert.Same(Find<GameUICanvas>("Screens/GameUICanvas"), hud);
        Assert.Same(Find("Controls/Touch/Joystick"), hud._movementCanvas);
        Assert.Same(Find("Controls/Touch/Crouch"), hud.pushDownBtn);
        Assert.Same(Find("Controls/Touch/Stand"), hud.pushUpBtn);
        Assert.All(new object?[] { hud._handleCanvas, hud._weaponCanvas, hud._supportCanvas, hud.btnHintObject, hud.btnMapObject,
            hud.btnSpeed, hud.imgSpeed, hud.btnOutofView, hud.imgView, hud.btnEventPlay, hud._weaponCanvasTimeText, hud._supportCanvasTimer,
            hud._supportCanvasGasImage, hud.heathProgress, hud.missionUIRect, hud.missionMain, hud.missionCompleteEffect, hud.BtnFindWay,
            hud.SideDirection, hud.SideDescription }, Assert.NotNull);
        Assert.Equal(4, hud.missionSides.Length);
        Assert.True(hud.IsActiveAndEnabled);
        Assert.Empty(Complaints());
    }

    [Theory]
    [InlineData("Speed")]
    [InlineData("Checking")]
    public void A_second_press_during_a_boost_does_nothing_and_a_press_after_it_starts_a_new_one_at_once(string aid)
    {
        Hud.OnSupportButton(aid);
        Assert.Equal([aid], _buttons);
        Step(300);
        Hud.OnSupportButton(aid);
        Assert.Equal([aid], _buttons);

        Step(302);
        Assert.Equal([aid, aid], _buttons);
        Hud.OnSupportButton(aid);
        Assert.Equal([aid, aid, aid], _buttons);
        Assert.Equal(GameUICanvas.BoostSeconds, aid == "Speed" ? Hud.timerSpeed : Hud.timerView);
    }

    [Fact]
    public void The_speed_key_boosts_the_boy_for_ten_seconds_and_the_fill_runs_down_with_it()
    {
        Press(Key.Digit1);
        Assert.True(Player._upSpeed);
        Step(298);
        Assert.InRange(Hud.imgSpeed!.FillAmount, 0.45f, 0.55f);
        Step(310);
        Assert.False(Player._upSpeed);
        Assert.Equal(1f, Hud.imgSpeed.FillAmount);
    }

    [Fact]
    public void Crouching_hides_the_speed_button_and_standing_shows_it_again()
    {
        Press(Key.C);
        Assert.Equal(Stillhouse.Game.Player.PlayerHandle.BodyState.Stoop, Player.bodyState);
        Assert.False(Hud.btnSpeed!.ActiveSelf);
        Assert.True(Hud.pushUpBtn!.ActiveSelf);
        Assert.False(Hud.pushDownBtn!.ActiveSelf);
        Press(Key.Digit1);
        Assert.DoesNotContain("Speed", _buttons);

        Press(Key.C);
        Assert.True(Hud.btnSpeed.ActiveSelf);
        Assert.False(Hud.pushUpBtn.ActiveSelf);
        Assert.True(Hud.pushDownBtn.ActiveSelf);
    }

    [Theory]
    [InlineData("Ball Shoot")]
    [InlineData("Dead Support")]
    public void Entering_any_room_while_an_event_or_the_rescue_runs_returns_to_ordinary_play(string mode)
    {
        GameEvent.OnSendMessageMethod("Event", [mode]);
        Step();
        Assert.False(Hud._handleCanvas!.ActiveSelf);
        Assert.True((mode == "Ball Shoot" ? Hud._weaponCanvas : Hud._supportCanvas)!.ActiveSelf);

        GameEvent.OnChangeRoomMethod("Kitchen");
        Step();
        Assert.True(Hud._handleCanvas.ActiveSelf);
        Assert.True(Hud._movementCanvas!.ActiveSelf);
        Assert.False(Hud._weaponCanvas!.ActiveSelf);
        Assert.False(Hud._supportCanvas!.ActiveSelf);
        Assert.Equal(GameManager.DefaultGameEvent, Game._GameEvent);
    }

    [Fact]
    public void The_rescue_gives_five_seconds_and_then_the_chase_goes_on()
    {
        GameEvent.OnSendMessageMethod("Event", ["Dead Support"]);
        Assert.False(Hud._movementCanvas!.ActiveSelf);
        Assert.False(Node("Support/GasSpray/Ad").ActiveSelf);
        Step(30);
        Assert.Equal("00:04", Hud._supportCanvasTimer!.Value);
        Step(265);
        Assert.True(Hud._supportCanvas!.ActiveSelf);
        Assert.DoesNotContain("NPC:Return Follow", _messages);

        Step(10);
        Assert.False(Hud._supportCanvas.ActiveSelf);
        Assert.Equal(["Event:Dead Support", "Event:Default Game", "NPC:Return Follow", "PLAYER:Return to run"], _messages);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void The_spray_in_time_ends_the_rescue_at_once_clears_the_catch_and_the_gas_count_never_goes_below_none(int gas, int left)
    {
        var save = GameRuntimeData.InstanceIfAny ?? new Node("Game Save").AddComponent<GameRuntimeData>();
        save.NumberOfGas = gas;
        Game.DeadBy = "NPCMother";
        GameEvent.OnSendMessageMethod("Event", ["Dead Support"]);
        Step(120);
        _messages.Clear();

        Press(Key.G);
        Assert.Equal(left, save.NumberOfGas);
        Assert.Equal("", Game.DeadBy);
        Assert.Equal(["NPC:Gas Injection", "PLAYER:Gas Injection", "Event:Default Game"], _messages);
        Assert.False(Hud._supportCanvas!.ActiveSelf);
        Step(400);
        Assert.DoesNotContain("NPC:Return Follow", _messages);
    }

    [Fact]
    public void Aiming_at_the_attic_ball_game_shows_the_join_button_and_its_key_starts_a_minute_of_shooting()
    {
        Boy.Position = new Vector3(-30f, 19.05f, 41f);
        Step(10);
        UseAt(Find("House/GarretRoom/Ball Game").Position);
        Assert.True(Hud.btnEventPlay!.ActiveSelf);
        Assert.Equal("A ball game. Shoot every target for a gas spray.", MessageLine());

        Press(Key.J);
        Assert.False(Hud.btnEventPlay.ActiveSelf);
        Assert.True(Hud._weaponCanvas!.ActiveSelf);
        Assert.False(Find("House/GarretRoom/Ball Game/Balls").ActiveSelf);
        var targets = Find("House/GarretRoom/Ball Shoot");
        Assert.True(targets.ActiveSelf);
        Assert.All(targets.Children, t => Assert.True(t.ActiveSelf));
        Assert.True(Find("Boy/Center/WEAPON").ActiveSelf);

        Find<ListenEvent>("House/GarretRoom/Ball Game").SendMessage(["Outline", "Enable"]);
        Assert.False(Hud.btnEventPlay.ActiveSelf);
        Press(Key.Space);
        Assert.Contains("Attack", _buttons);
        Step(60 * 60);
        Assert.False(Hud._weaponCanvas.ActiveSelf);
        Assert.True(Find("House/GarretRoom/Ball Game/Balls").ActiveSelf);
        Assert.Equal(GameManager.DefaultGameEvent, Game._GameEvent);
    }

    [Fact]
    public void Shooting_every_target_grants_a_gas_spray_and_ends_the_event()
    {
        var save = GameRuntimeData.InstanceIfAny ?? new Node("Game Save").AddComponent<GameRuntimeData>();
        save.NumberOfGas = 0;
        Boy.Position = new Vector3(-30f, 19.05f, 41f);
        Step(10);
        Hud.OnSupportButton("Join Event");
        Step();
        var targets = Find("House/GarretRoom/Ball Shoot");
        foreach (var target in targets.Children)
        {
            AimAt(target.Position);
            Press(Key.Space);
            Assert.False(target.ActiveSelf, target.Name + " still stands");
        }
        Assert.Equal(1, save.NumberOfGas);
        Assert.False(Hud._weaponCanvas!.ActiveSelf);
        Assert.Equal(GameManager.DefaultGameEvent, Game._GameEvent);
        Step(20);
        Assert.DoesNotContain(Runtime.FindObjectsOfType<ShotTrail>(), trail => trail.Node.ActiveInHierarchy);
    }

    private void AimAt(Vector3 point)
    {
        var to = point - Look.Node.Position;
        var flat = new Vector2(to.X, to.Z).Length();
        Face(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, MathF.Atan2(-to.Y, flat) * 180f / MathF.PI);
    }

    private string MessageLine()
    {
        Step(40);
        return Find<Stillhouse.Engine.Ui.Text>("Hud/Tutorial").Value;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_hint_button_waits_for_the_bathroom_in_this_game_and_every_later_one(int bathroomSeen, bool shown)
    {
        Preferences.SetInt(GameUICanvas.BathroomHintPreference, bathroomSeen);
        Hud.CreateGameUICanvas();
        Assert.Equal(shown, Hud.btnHintObject!.ActiveSelf);
        Game.cacualateGamePhase("Bathroom");
        Assert.True(Hud.btnHintObject.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { "cua10" }, true)]
    [InlineData(new[] { "cua10", "Key10", "Open" }, true)]
    [InlineData(new[] { "cua10", "Key10", "None" }, false)]
    [InlineData(new[] { "cua4" }, false)]
    [InlineData(new string[0], false)]
    public void The_mission_panel_comes_up_when_the_first_door_reports_its_opening(string[] report, bool shown)
    {
        Assert.False(Hud.missionUIRect!.Node.ActiveSelf);
        InGameEvent.OnGameMissionMethod(PoolName.Door, report);
        Assert.Equal(shown, Hud.missionUIRect.Node.ActiveSelf);
    }

    [Fact]
    public void Opening_the_first_door_in_the_house_brings_the_mission_panel_up()
    {
        Missions([Task("Open the bedroom door", PoolName.Door, false, "cua10")]);
        WalkTo(-21f, 44f);
        RuntimeData.Instance!.Implements.Add(PoolName.KeyBedroom);
        UseAt(Find<Stillhouse.Engine.Rendering.MeshRenderer>("House/Doors/cua10/Rotation/Leaf/Handle W").Bounds.Center);
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua10")._State);
        Assert.True(Hud.missionUIRect!.Node.ActiveSelf);
    }

    [Fact]
    public void A_mission_longer_than_the_panel_shows_as_many_lines_as_it_has_with_ticks_on_the_tasks_done()
    {
        Missions([Task("one", PoolName.Door, true, "cua10"), Task("two", PoolName.GlassBathroom), Task("three", PoolName.GlassBathroom, true),
            Task("four", PoolName.GlassBathroom), Task("five", PoolName.GlassBathroom), Task("six", PoolName.GlassBathroom)]);
        Hud.LoadMissionDataShow();
        Assert.Equal("- two", Hud.missionMain!.Value);
        var lines = Hud.missionSides;
        Assert.All(lines, l => Assert.True(l.ActiveSelf));
        Assert.Equal(["- one", "- two", "- three", "- four"], lines.Select(l => l.GetChild(0).GetComponent<Stillhouse.Engine.Ui.Text>()!.Value));
        Assert.Equal([true, false, true, false], lines.Select(l => l.GetChild(1).ActiveSelf));

        Missions([Task("only", PoolName.GlassBathroom)]);
        Hud.LoadMissionDataShow();
        Assert.Equal([true, false, false, false], lines.Select(l => l.ActiveSelf));
    }

    [Fact]
    public void A_gate_task_hides_the_find_way_button_for_the_rest_of_the_play()
    {
        var missions = Missions([Task("Open the gate", PoolName.Gate)], [Task("Open the bedroom door", PoolName.Door, false, "cua10")]);
        Hud.LoadMissionDataShow();
        Assert.False(Hud.BtnFindWay!.ActiveSelf);
        missions.MissionNumber = 1;
        Hud.LoadMissionDataShow();
        Assert.Equal("- Open the bedroom door", Hud.missionMain!.Value);
        Assert.False(Hud.BtnFindWay.ActiveSelf);
    }

    [Fact]
    public void Without_a_current_mission_the_panel_hides()
    {
        Hud.missionUIRect!.Node.SetActive(true);
        Missions([Task("done", PoolName.GlassBathroom, true)]);
        Hud.LoadMissionDataShow();
        Assert.False(Hud.missionUIRect.Node.ActiveSelf);
        Assert.Contains(Log.Lines, l => l.Text == "Mission Complete");
    }

    [Theory]
    [InlineData(PoolName.Door, "cua4")]
    [InlineData(PoolName.GlassBathroom, "")]
    public void Find_way_draws_a_path_from_the_boy_to_the_task_object_and_starts_the_walk(PoolName target, string door)
    {
        var missions = Missions([door.Length > 0 ? Task("Go to the door", target, false, door) : Task("Look at the mirror", target)]);
        Boy.Position = new Vector3(-29f, 4.05f, 44f);
        Press(Key.F);
        Assert.False(Hud.missionUIRect!.Node.ActiveSelf);
        Hud.OnMissionWay();

        var drawer = PathDrawer.InstanceIfAny!;
        Assert.True(drawer.IsDraw);
        var points = drawer.GetAllPath();
        Assert.True(points.Count > 2, "a path of " + points.Count + " points");
        var goal = door.Length > 0 ? Find("House/Doors/" + door) : Find("House/Bathroom/Bathroom Mirror");
        var last = GraphManager.InstanceIfAny!.GetNodeNeares(goal)!.getPosition();
        Assert.Equal(last, points[^1]);
        Assert.True(Vector3.Distance(points[0], Boy.Position) < 15f);
        Assert.True(missions.MissionAutomationControl);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Find_way_to_a_door_that_is_not_in_the_house_logs_it_and_draws_nothing()
    {
        var missions = Missions([Task("Go to the shed", PoolName.Door, false, "cua99")]);
        Hud.OnMissionWay();
        Assert.False(PathDrawer.InstanceIfAny?.IsDraw ?? false);
        Assert.False(missions.MissionAutomationControl);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Không tìm đc cửa cua99", StringComparison.Ordinal));
    }

    [Fact]
    public void The_key_badges_show_while_the_keyboard_plays_and_hide_for_a_freed_cursor()
    {
        Step(2);
        var badge = Node("Menu/Pause/Key");
        Assert.True(badge.ActiveSelf);
        Press(Key.Tab);
        Assert.False(badge.ActiveSelf);
        Press(Key.Tab);
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void Escape_pauses_and_the_map_key_marks_the_minimap_tutorial_done()
    {
        Press(Key.M);
        Assert.Equal(1, Preferences.GetInt(GameUICanvas.MinimapTutorialPreference));
        Press(Key.Escape);
        Assert.Equal(GameManager.GameState.Pause, Game._GameState);
        Assert.Contains(Log.Lines, l => l.Text == "[PopupUICanvas] popup show Pause");
    }

    [Fact]
    public void A_lost_point_of_health_runs_the_bar_down_within_a_second()
    {
        var play = RuntimeData.Instance!;
        Step(40);
        Assert.Equal(1f, Hud.heathProgress!.FillAmount);
        play._health = 7;
        Step(70);
        Assert.Equal(0.7f, Hud.heathProgress.FillAmount, 3);
    }
}
