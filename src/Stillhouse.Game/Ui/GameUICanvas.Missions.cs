using System.Globalization;
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Ui;

// The mission panel: the current mission's first open task, one line per task with its tick, the flash bar of a
// task done, expanding and collapsing, and the find-way action that draws the way to the open task's object.
public sealed partial class GameUICanvas
{
    public const string FirstDoorName = "cua10";
    public const float ExpandedHeight = 315f;
    public const float CollapsedHeight = 150f;
    public const float FlashWidth = 430f;
    public const float FlashRestWidth = 0.25f;

    public RectTransform? missionUIRect;
    public Text? missionMain;
    public Node[] missionSides = [];
    public RectTransform? missionCompleteEffect;
    public bool IsMissionFull = true;
    public Node? SideDescription;
    public Node? SideDirection;
    public Node? BtnFindWay;

    /// <summary>The group of task lines; hidden while the panel is collapsed, as the short panel has no room for them.</summary>
    public Node? _missionSideGroup;

    /// <summary>Shows the mission panel once the first door has been opened in this saved game, then fills it.</summary>
    public void CheckingMissionUI()
    {
        if (GameRuntimeData.InstanceIfAny is { } save)
        {
            foreach (var door in save.GetDoorInfomation())
            {
                if (!IsFirstDoorRecord(door.ObjectId)) continue;
                ShowMissionPanel();
                break;
            }
        }
        LoadMissionDataShow();
    }

    /// <summary>Whether a door record's key is the first door's: saves key records by the door's path under the
    /// house ("Doors/cua10"); older ones by its name alone.</summary>
    public static bool IsFirstDoorRecord(string key)
    {
        var name = key.AsSpan(key.LastIndexOf('/') + 1);
        return name.SequenceEqual(FirstDoorName);
    }

    /// <summary>A live use report: opening the first door brings the mission panel up. The door reports only its own
    /// name, so that is enough; a longer report whose third text is "None" still does not count.</summary>
    public void OnGameMission(PoolName id, string[] types)
    {
        if (id != PoolName.Door || types is not { Length: > 0 } || types[0] != FirstDoorName) return;
        if (types.Length > 2 && types[2] == "None") return;
        ShowMissionPanel();
    }

    /// <summary>Writes the current mission into the panel; hides the panel when there is none or it is complete.</summary>
    public void LoadMissionDataShow()
    {
        var mission = MissionSystem.InstanceIfAny?.GetMissionData();
        // Every mission done is ordinary play, so these two are plain lines, not errors.
        if (mission is null)
        {
            Debug.Log("Mission data null");
            HideMissionPanel();
            return;
        }
        var open = FirstOpenTask(mission);
        if (open is null)
        {
            Debug.Log("Mission Complete");
            HideMissionPanel();
            return;
        }
        if (open.MissionTarget == PoolName.Gate) StaticVariable.Hide(BtnFindWay);
        if (missionMain is not null) missionMain.Value = "- " + LanguageLocalizationData.Localize(open.MissionID);
        var tasks = mission.Missions ?? [];
        for (var k = 0; k < missionSides.Length; k++)
        {
            var line = missionSides[k];
            if (line is null) continue;
            if (k >= tasks.Length || tasks[k] is not { } task)
            {
                StaticVariable.Hide(line);
                continue;
            }
            StaticVariable.Show(line);
            if (StaticVariable.FindChild(line, 0)?.GetComponent<Text>() is { } text) text.Value = "- " + LanguageLocalizationData.Localize(task.MissionID);
            StaticVariable.SetActive(StaticVariable.FindChild(line, 1), task._IsComplete);
        }
    }

    /// <summary>True: refresh the panel now. False (a task was just done): clear the drawn way, flash the bar and
    /// refresh the panel as the flash fades.</summary>
    public void OnGameMissionComplete(bool isAnimation)
    {
        if (isAnimation)
        {
            LoadMissionDataShow();
            return;
        }
        PathDrawer.InstanceIfAny?.RemovePath();
        if (missionCompleteEffect is not { } flash)
        {
            LoadMissionDataShow();
            return;
        }
        Tween.Kill(flash.Node);
        TweenWidth(flash, FlashWidth, 0.75f).OnComplete(() =>
        {
            if (flash.IsDestroyed) return;
            TweenWidth(flash, FlashRestWidth, 0.5f);
            if (!IsDestroyed) LoadMissionDataShow();
        });
    }

    /// <summary>Collapses an expanded panel to its first line, or expands a collapsed one; the arrow turns when done.</summary>
    public void OnChangeStateMission()
    {
        var wasExpanded = IsMissionFull;
        IsMissionFull = !IsMissionFull;
        if (missionUIRect is not { } panel) return;
        if (wasExpanded) StaticVariable.Hide(_missionSideGroup);
        Tween.Kill(panel.Node);
        Tween.To(() => panel.SizeDelta.Y, h => panel.SizeDelta = panel.SizeDelta with { Y = h }, wasExpanded ? CollapsedHeight : ExpandedHeight, 0.3f)
            .SetTarget(panel.Node)
            .OnComplete(() =>
            {
                if (IsDestroyed) return;
                if (SideDirection is { IsDestroyed: false } arrow)
                {
                    var angles = SideDescription?.LocalEulerAngles ?? Vector3.Zero;
                    arrow.LocalEulerAngles = angles with { Z = wasExpanded ? 0f : 180f };
                }
                if (!wasExpanded) StaticVariable.Show(_missionSideGroup);
            });
    }

    /// <summary>Draws the way from the boy to the open task's object and starts the automatic walk along it.</summary>
    public void OnMissionWay()
    {
        var missions = MissionSystem.InstanceIfAny;
        var mission = missions?.GetMissionData();
        if (missions is null || mission is null)
        {
            Debug.Log("Out of mission");
            return;
        }
        var task = FirstOpenTask(mission);
        if (task is null) return;
        Debug.Log(task.MissionID);
        var registry = DirectionSystem.InstanceIfAny;
        var graph = GraphManager.InstanceIfAny;
        var target = task.MissionTarget.ToString();
        Node? goal;
        if (task.MissionTarget == PoolName.Door)
        {
            var doorName = task.MissionParams is { Length: > 0 } p ? p[0] : "";
            goal = FindByNodeName(registry?._allOfDoors, doorName);
            if (goal is null)
            {
                GameLog.LogError("Không tìm đc cửa " + doorName);
                return;
            }
            target = doorName;
        }
        else
        {
            goal = FindById(registry?._allOfObjects, task.MissionTarget);
            if (goal is null)
            {
                GameLog.LogError(string.Format(CultureInfo.InvariantCulture, "Không tìm được object id: {0}", target));
                return;
            }
        }
        var end = graph?.GetNodeNeares(goal);
        if (end is null)
        {
            GameLog.LogError(string.Format(CultureInfo.InvariantCulture, "Không tìm đc điểm cuối: {0}", target));
            return;
        }
        var start = graph!.GetNodeNeares(PlayScene.Controller?._PlayerTransform);
        if (start is null)
        {
            GameLog.LogError(string.Format(CultureInfo.InvariantCulture, "Không tìm đc điểm đầu: {0}", target));
            return;
        }
        registry!.FindObject(goal.Name);
        var path = AStarPathfinder.InstanceIfAny?.FindPath(start, end);
        PathDrawer.InstanceIfAny?.DrawPath(path);
        missions.MissionAutomationControl = true;
    }

    // The panel's lines are written in the player's language; a panel up when it changes is written again.
    private void RewriteMissionTexts()
    {
        if (missionUIRect is { IsDestroyed: false } panel && panel.Node.ActiveInHierarchy) LoadMissionDataShow();
    }

    private void ShowMissionPanel()
    {
        if (missionUIRect is not null) StaticVariable.Show(missionUIRect.Node);
    }

    private void HideMissionPanel()
    {
        if (missionUIRect is not null) StaticVariable.Hide(missionUIRect.Node);
    }

    private static MissionSystem.Mission? FirstOpenTask(MissionSystem.MissionData mission)
    {
        foreach (var task in mission.Missions ?? [])
            if (task is not null && !task._IsComplete) return task;
        return null;
    }

    private static Node? FindByNodeName(ObjectCore?[]? objects, string name)
    {
        if (objects is null || string.IsNullOrEmpty(name)) return null;
        foreach (var core in objects)
            if (core is { IsDestroyed: false } && core.Node.Name == name) return core.Node;
        return null;
    }

    private static Node? FindById(ObjectCore?[]? objects, PoolName id)
    {
        if (objects is null) return null;
        foreach (var core in objects)
            if (core is { IsDestroyed: false } && core._ObjectID == (int)id) return core.Node;
        return null;
    }

    private static ValueTween<float> TweenWidth(RectTransform rect, float width, float duration) =>
        Tween.To(() => rect.SizeDelta.X, w => rect.SizeDelta = rect.SizeDelta with { X = w }, width, duration).SetTarget(rect.Node);
}
