using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Npc;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>
/// The game as a player meets it, from a new profile: the first game, home, a new game in another mode, the pause
/// and the map, a catch with the rescue, a defeat and the replay from the save.
/// </summary>
public sealed class PlayThroughTests : PlayThroughTest
{
    private const string Hud = "Screens/GameUICanvas";
    private const string Home = "Screens/HomeUICanvas";

    private NPCMother Mother => Find<NPCMother>("House/Family/NPCMother");

    private bool IsShown(string path) => Find(path).ActiveInHierarchy;

    [Fact]
    public void A_new_profile_plays_goes_home_starts_a_normal_game_is_caught_rescued_defeated_and_replays_from_the_save()
    {
        // A fresh profile plays at once, in the application's mode.
        AwaitState(GameManager.GameState.InGame, "the first game under way");
        Assert.Equal("Hard", GameRuntimeData.Instance!.GameMode);
        Assert.True(RuntimeStorageData.Player.IsFirstOpen);
        Assert.Equal([ScreenSystem.GameCanvasName], ShownScreens());
        Step(30);

        // Esc pauses; Esc in the pause popup resumes and the pause stays shut.
        Press(Key.Escape);
        Step(2);
        Assert.Equal(GameManager.GameState.Pause, State);
        Assert.Equal(["Pause"], OpenPopups());
        Step(20);
        Press(Key.Escape);
        Step(20);
        Assert.Empty(OpenPopups());
        Assert.Equal(GameManager.GameState.InGame, State);

        // Pause again, then home: the play scene reloads onto the home screen.
        Press(Key.Escape);
        Step(20);
        Tap("PopupUICanvas/PausePopup/Panel/HomeButton");
        AwaitState(GameManager.GameState.Home, "the home screen after the pause popup's home button");
        Assert.Equal([ScreenSystem.HomeCanvasName], ShownScreens());

        // An earlier reward: one gas spray in hand.
        GameRuntimeData.Instance!.NumberOfGas = 1;

        Tap(Home + "/Side/Modes/Normal");
        Assert.Equal("Normal", Manager.Instance!.Mode);
        Tap(Home + "/Side/PlayButton");
        Assert.Equal(["ContinuteGame"], OpenPopups());
        Tap("PopupUICanvas/ContinuteGamePopup/Panel/CreateButton");
        Step(2);
        Assert.Equal(GameManager.GameState.InGame, State);
        Assert.Equal("Normal", GameRuntimeData.Instance!.GameMode);
        Assert.Equal([ScreenSystem.GameCanvasName], ShownScreens());
        Assert.True(IsShown("Screens/ItemUICanvas/PlayScreen/ItemPanel/Support/Gas"), "the gas slot shows the spray in hand");

        LeaveTheBedroom();
        Assert.True(IsShown(Hud + "/Status/Mission"), "the mission panel is up once the bedroom door is open");

        // The pause button and the map key, each back to play.
        Tap(Hud + "/Menu/Pause");
        Assert.Equal(GameManager.GameState.Pause, State);
        Assert.Equal(["Pause"], OpenPopups());
        Tap("PopupUICanvas/PausePopup/Panel/ResumeButton");
        Assert.Empty(OpenPopups());
        Assert.Equal(GameManager.GameState.InGame, State);
        Press(Key.M);
        Step(20);
        Assert.Equal(["Map"], OpenPopups());
        Press(Key.Escape);
        Step(20);
        Assert.Empty(OpenPopups());
        Assert.Equal(GameManager.GameState.InGame, State);

        // By the kitchen door, in the mother's way as she comes out on her round: she sees him, the father hears of it
        // and gets up too, they chase him and hit him, and the rescue is offered.
        Walk((-10f, 16f));
        StepUntil(() => Game._GameEvent == "Dead Support", 120f, "caught and offered the rescue");
        Assert.Contains(Mother._state, new[] { NPCHandle.State.Follow, NPCHandle.State.Hit });
        Step(2);
        Assert.True(IsShown(Hud + "/Support/GasSpray"), "the rescue panel is up");
        Assert.False(IsShown(Hud + "/Handle"));
        Press(Key.G);
        Step(5);
        Assert.Equal(0, GameRuntimeData.Instance!.NumberOfGas);
        Assert.Equal(GameManager.DefaultGameEvent, Game._GameEvent);
        Assert.Equal("", Game.DeadBy);
        Assert.False(IsShown(Hud + "/Support"));
        Assert.True(IsShown(Hud + "/Handle"));
        Assert.False(IsShown("Screens/ItemUICanvas/PlayScreen/ItemPanel/Support/Gas"), "no spray left in hand");

        // He stays in her way: the next chase offers the rescue again, he lets it pass, and her blows empty his health.
        StepUntil(() => Game._GameEvent == "Dead Support", 120f, "caught a second time");
        var healthAtSecondCatch = RuntimeData.Instance!._health;
        Assert.InRange(healthAtSecondCatch, 1, 9);
        StepUntil(() => State == GameManager.GameState.Complete, 120f, "defeated");
        Step(5);
        Assert.Equal(0, RuntimeData.Instance!._health);
        Assert.Equal(["Defeat"], OpenPopups());
        Step(30);

        // Replay: the play scene reloads and play goes on from the save, the bedroom door open and its mission done.
        Tap("PopupUICanvas/DefeatPopup/Panel/ReplayButton");
        AwaitState(GameManager.GameState.InGame, "play again after the replay");
        Assert.Equal([ScreenSystem.GameCanvasName], ShownScreens());
        Assert.Empty(OpenPopups());
        Assert.Equal(1, Manager.Instance!.NumberOfReplay);
        Assert.Equal("Normal", GameRuntimeData.Instance!.GameMode);
        Assert.Equal(10, RuntimeData.Instance!._health);
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua10")._State);
        Assert.False(Find("House/Bedroom/Desk/KeyBedroom").ActiveSelf);
        Assert.Equal(1, MissionSystem.Instance!.MissionNumber);
        Assert.True(IsShown(Hud + "/Status/Mission"), "the mission panel is up again");
        Assert.Equal("- Look in the bathroom cabinet", Find<Text>(Hud + "/Status/Mission/Main").Value);
        Step(60);
        Assert.Equal(GameManager.GameState.InGame, State);

        Assert.Empty(Complaints());
    }

    [Fact]
    public void A_returning_player_plays_from_the_home_screen_with_the_keys_alone_down_from_the_modes_to_play()
    {
        AwaitState(GameManager.GameState.InGame, "the first game under way");
        Game.OnResetGame();
        AwaitState(GameManager.GameState.Home, "the home screen");
        var keys = Find<PopupNavigation>("PopupUICanvas");

        Press(Key.Enter);
        Assert.Equal("Easy", keys.Selected!.Node.Name);
        Press(Key.Right);
        Assert.Equal("Normal", keys.Selected!.Node.Name);
        Press(Key.Left);
        Assert.Equal("Easy", keys.Selected!.Node.Name);
        // The wide Play button straight below, not the small Settings button beyond it under the mode's centre.
        Press(Key.Down);
        Assert.Equal("PlayButton", keys.Selected!.Node.Name);
        Press(Key.Enter);
        Step(2);
        Assert.Equal(GameManager.GameState.InGame, State);
        Assert.Equal([ScreenSystem.GameCanvasName], ShownScreens());
    }

    private void LeaveTheBedroom()
    {
        var drawer = Find<InteractObject>("House/Bedroom/Desk/Position");
        Walk((-29f, 50f));
        Use(drawer.Node.Position + new Vector3(0f, 0f, -0.2f));
        Assert.Equal(ItemCore.State.Using, drawer._State);
        Use(Find("House/Bedroom/Desk/KeyBedroom").Position);
        Assert.True(RuntimeData.Instance!.IsImplements(PoolName.KeyBedroom));
        Walk((-21f, 45f));
        Use(new Vector3(-15f, 5.5f, 45f));
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua10")._State);
        Walk((-8f, 45f));
        Assert.Equal(1, MissionSystem.Instance!.MissionNumber);
    }
}
