using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.Ui;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>A game won as a player wins it: continued from a save with the way out open, walked out of the gate into
/// the victory zone, and ended through the victory popup, after which the home screen starts a fresh game.</summary>
public sealed class VictoryPlayThroughTests : PlayThroughTest
{
    private static readonly string[] WayOut = ["House/Doors/cua10", "House/Doors/cua1", "House/Doors/Gate"];

    public VictoryPlayThroughTests() : base("Easy")
    {
    }

    [Fact]
    public void A_game_continued_near_the_end_is_won_at_the_gate_and_the_victory_popup_clears_it_for_a_fresh_start()
    {
        AwaitState(GameManager.GameState.InGame, "the first game under way");

        // A save of this mode from an earlier visit: the bedroom door, the front door and the gate left open, the
        // last mission's front door done. The records are the doors' own, as they write them when opened.
        var save = GameRuntimeData.Instance!;
        save.gameSave = new GameRuntimeData.GameSave { GameMode = "Easy", _missionNumber = 10, _missionPosition = 1 };
        foreach (var path in WayOut)
        {
            var record = Find<DoorObject>(path).Record();
            record[^1] = nameof(ItemCore.State.Using);
            save.RuntimeDoorSave(record);
        }

        Press(Stillhouse.Engine.Input.Key.Escape);
        Step(20);
        Tap("PopupUICanvas/PausePopup/Panel/HomeButton");
        AwaitState(GameManager.GameState.Home, "the home screen");
        Tap("Screens/HomeUICanvas/Side/PlayButton");
        Step(2);
        Assert.Empty(OpenPopups());
        Assert.Equal(GameManager.GameState.InGame, State);
        Assert.All(WayOut, path => Assert.Equal(ItemCore.State.Using, Find<DoorObject>(path)._State));
        Assert.Equal("- Unlock the gate", Find<Stillhouse.Engine.Ui.Text>("Screens/GameUICanvas/Status/Mission/Main").Value);

        Walk((-29f, 50f), (-21f, 45f), (-8f, 45f), (16f, 40f), (17f, 28f), (18f, 14f), (6f, 5f), (6f, -3f), (8f, -30f), (6f, -46f));
        Assert.NotEqual(GameManager.GameState.Complete, State);
        WalkTo(6f, -57f, failIfShort: false);
        Step(5);
        Assert.Equal(PlayerHandle.State.Complete, Boy.GetComponent<PlayerHandle>()!._state);
        Assert.Equal(GameManager.GameState.Complete, State);
        Step(30);
        Assert.Equal(["Victory"], OpenPopups());

        Tap("PopupUICanvas/VictoryPopup/Panel/HomeButton");
        AwaitState(GameManager.GameState.Home, "the home screen after the victory");
        Assert.Equal("", GameRuntimeData.Instance!.GameMode);
        Assert.Empty(GameRuntimeData.Instance.gameSave.Doors);
        Assert.Equal((0, 0), (MissionSystem.Instance!.MissionNumber, MissionSystem.Instance.MissionPosition));
        Assert.Equal(0, Manager.Instance!.NumberOfReplay);

        // Nothing to continue: play starts a fresh game at once.
        Tap("Screens/HomeUICanvas/Side/PlayButton");
        Step(2);
        Assert.Empty(OpenPopups());
        Assert.Equal(GameManager.GameState.InGame, State);
        Assert.Equal(ItemCore.State.None, Find<DoorObject>("House/Doors/cua10")._State);
        Assert.True(Find("House/Bedroom/Desk/KeyBedroom").ActiveSelf);
        Assert.Empty(Complaints());
    }
}
