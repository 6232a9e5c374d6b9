/*
 * Checks the mission panel and the find-way walk against the doors, rooms and path graph of the
 * real house. A test sets its missions with Missions and Task, then refreshes the panel through
 * LoadMissionDataShow or lets an in-game event do so. The panel starts hidden and comes up once
 * the door cua10 is open; OnMissionWay then draws a path to the current task's object. Changing a
 * task's completion flag alone does not redraw anything, so tests follow it with the event or a
 * refresh.
 */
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

/// <summary>The mission panel and the find-way walk of the play screen in the real house.</summary>
public sealed class GameUICanvasMissionTests : HudTest
{
    /// <summary>
    /// The report names the door first. The name alone is enough, but a third entry of "None" keeps
    /// the panel down, and an empty report must pass without an error.
    /// </summary>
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

    /// <summary>
    /// The key is compared by its whole last part: "Doors/cua10" and plain "cua10" match, while
    /// cua1 and cua100 would slip through a test on a prefix or a contained text.
    /// </summary>
    [Theory]
    [InlineData("Doors/cua10", true)]
    [InlineData("cua10", true)]
    [InlineData("Doors/cua1", false)]
    [InlineData("Doors/cua100", false)]
    [InlineData("Doors/Gate", false)]
    public void A_continued_game_whose_save_holds_the_first_door_open_starts_with_the_mission_panel_up(string key, bool shown)
    {
        var save = GameRuntimeData.InstanceIfAny ?? new Node("Game Save").AddComponent<GameRuntimeData>();
        save.IsDontSave = true;
        // The last entry, "Using", is the state that an opened door has, as the test of the real
        // door below confirms.
        save.gameSave.Doors.Add(new GameRuntimeData.ObjectSave { ObjectId = key, ObjectData = [key, "None", "None", "None", "Using"] });
        Missions([Task("Look in the bathroom cabinet", PoolName.KeyCenter)]);
        Hud.CheckingMissionUI();
        Assert.Equal(shown, Hud.missionUIRect!.Node.ActiveSelf);
    }

    [Fact]
    public void Opening_the_first_door_in_the_house_brings_the_mission_panel_up()
    {
        Missions([Task("Open the bedroom door", PoolName.Door, false, "cua10")]);
        WalkTo(-21f, 44f);
        RuntimeData.Instance!.Implements.Add(PoolName.KeyBedroom);
        // Aims at the middle of the handle as drawn, so the report comes from the door itself and
        // not from a call made by hand, as in the theory above.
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
        // The main line shows the first task not yet done, here the second, while the side lines
        // list the first four in order whether done or not.
        Assert.Equal("- two", Hud.missionMain!.Value);
        var lines = Hud.missionSides;
        Assert.All(lines, l => Assert.True(l.ActiveSelf));
        Assert.Equal(["- one", "- two", "- three", "- four"], lines.Select(l => l.GetChild(0).GetComponent<Stillhouse.Engine.Ui.Text>()!.Value));
        // In each side line, child 0 holds the text and child 1 the tick.
        Assert.Equal([true, false, true, false], lines.Select(l => l.GetChild(1).ActiveSelf));

        // A shorter mission must also switch off the three lines that the longer one had filled.
        Missions([Task("only", PoolName.GlassBathroom)]);
        Hud.LoadMissionDataShow();
        Assert.Equal([true, false, false, false], lines.Select(l => l.ActiveSelf));
    }

    [Fact]
    public void A_gate_task_hides_the_find_way_button_for_the_rest_of_the_play()
    {
        // Two missions, so that the second can show whether the button comes back once the gate
        // task is no longer current.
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
        // The panel is switched on by hand, since it starts hidden and the later check would
        // otherwise prove nothing.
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
        // An empty door name picks the bathroom mirror as the goal; any other name picks that
        // door.
        var missions = Missions([door.Length > 0 ? Task("Go to the door", target, false, door) : Task("Look at the mirror", target)]);
        Boy.Position = new Vector3(-29f, 4.05f, 44f);
        Press(Key.F);
        Assert.False(Hud.missionUIRect!.Node.ActiveSelf);
        Hud.OnMissionWay();

        var drawer = PathDrawer.InstanceIfAny!;
        Assert.True(drawer.IsDraw);
        var points = drawer.GetAllPath();
        // More than two points means a route through the graph and not a straight line from start
        // to goal.
        Assert.True(points.Count > 2, "a path of " + points.Count + " points");
        var goal = door.Length > 0 ? Find("House/Doors/" + door) : Find("House/Bathroom/Bathroom Mirror");
        // The path ends at the graph node nearest to the goal, not at the goal itself, so the
        // expected end is looked up in the same way.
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
        // The drawer may not exist at all when nothing was drawn; a missing one counts as not
        // drawing.
        Assert.False(PathDrawer.InstanceIfAny?.IsDraw ?? false);
        Assert.False(missions.MissionAutomationControl);
        // The comparison is ordinal, so the accented text has to match character by character, and
        // it must name the door that was asked for.
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Không tìm đc cửa cua99", StringComparison.Ordinal));
    }

    [Fact]
    public void A_task_done_clears_the_drawn_way_flashes_the_bar_and_rewrites_the_panel_as_the_flash_fades()
    {
        // The tasks are kept in a variable so that the first can be marked done after the missions
        // have been handed over.
        var tasks = new[] { Task("Search your desk", PoolName.KeyBedroom), Task("Open your bedroom door", PoolName.Door, false, "cua10") };
        Missions(tasks);
        Hud.LoadMissionDataShow();
        Hud.OnMissionWay();
        Assert.True(PathDrawer.InstanceIfAny!.IsDraw);

        // The flag is set before the event is raised, because the panel's new text depends on it.
        tasks[0]._IsComplete = true;
        InGameEvent.OnGameMissionCompleteMethod(false);
        Assert.False(PathDrawer.InstanceIfAny.IsDraw);
        // The path goes at once, but the text waits for the flash: it is still the old one after
        // 40 steps, has changed by 50, and the bar is back at its rest width by 90.
        Assert.Equal("- Search your desk", Hud.missionMain!.Value);
        Step(40);
        Assert.InRange(Hud.missionCompleteEffect!.SizeDelta.X, 200f, GameUICanvas.FlashWidth);
        Assert.Equal("- Search your desk", Hud.missionMain.Value);
        Step(10);
        Assert.Equal("- Open your bedroom door", Hud.missionMain.Value);
        Assert.True(Hud.missionSides[0].GetChild(1).ActiveSelf);
        Step(40);
        Assert.Equal(GameUICanvas.FlashRestWidth, Hud.missionCompleteEffect.SizeDelta.X, 3);
    }

    [Fact]
    public void The_header_collapses_the_panel_to_its_first_line_and_expands_it_again()
    {
        Missions([Task("Search your desk", PoolName.KeyBedroom), Task("Open your bedroom door", PoolName.Door, false, "cua10")]);
        Hud.missionUIRect!.Node.SetActive(true);
        Hud.LoadMissionDataShow();
        var arrow = Hud.SideDirection!;
        Assert.Equal(180f, arrow.LocalEulerAngles.Z, 3);
        Press(Key.N);
        // The flag and the side lines switch on the key press itself, while the height and the
        // arrow need time; half a second is enough for both to arrive.
        Assert.False(Hud.IsMissionFull);
        Assert.False(Hud._missionSideGroup!.ActiveSelf);
        Step(30);
        Assert.Equal(GameUICanvas.CollapsedHeight, Hud.missionUIRect.SizeDelta.Y, 3);
        Assert.Equal(0f, arrow.LocalEulerAngles.Z, 3);

        Press(Key.N);
        Step(30);
        Assert.True(Hud.IsMissionFull);
        // Expanding must undo every part of the collapse: the height, the arrow's half turn and
        // the side lines.
        Assert.Equal(GameUICanvas.ExpandedHeight, Hud.missionUIRect.SizeDelta.Y, 3);
        Assert.Equal(180f, arrow.LocalEulerAngles.Z, 3);
        Assert.True(Hud._missionSideGroup.ActiveSelf);
    }
}
