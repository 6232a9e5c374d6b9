/*
 * Drives GameManager through its life: announcing state changes, counting defeats, moving the
 * phase of play, and choosing between home and play when a scene loads. Small tests use MakeGame
 * alone; the launch tests register a play scene under index 1, create a Manager and step until it
 * has loaded that scene. The saved profile in RuntimeStorageData and the LaunchChoices must be
 * prepared before the Manager is created, because they decide where the launch lands and in which
 * mode.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Core;

public sealed class GameManagerTests : GameTest
{
    private readonly List<GameManager.GameState> _announced = [];

    /// <summary>
    /// The method group makes a new delegate here and another in Dispose, but both have the same
    /// target list and method, so they compare equal and the removal works.
    /// </summary>
    public GameManagerTests() => InGameEvent.OnGameState += _announced.Add;

    public override void Dispose()
    {
        InGameEvent.OnGameState -= _announced.Add;
        base.Dispose();
    }

    private static GameManager MakeGame() => new Node("Game").AddComponent<GameManager>();

    private Manager MakeManager()
    {
        var node = new Node("Manager");
        // Both data components are added before Manager so that they already exist when it is
        // created on the same node.
        node.AddComponent<GameRuntimeData>();
        node.AddComponent<AnalyticsRuntimeData>();
        return node.AddComponent<Manager>();
    }

    [Fact]
    public void Without_a_manager_the_scene_starts_straight_into_play()
    {
        MakeGame();
        Step(2);
        Assert.Equal([GameManager.GameState.InGame], _announced);
    }

    [Fact]
    public void Changes_are_announced_once_a_frame_with_the_last_value_and_an_undone_change_not_at_all()
    {
        var game = MakeGame();
        Step(2);
        _announced.Clear();
        // The state is compared between frames, not at each assignment. Pause is overwritten
        // within the frame, so only JustLooks is heard; in the next frame InGame is undone before
        // the step, so nothing is. One entry is left in all.
        game._GameState = GameManager.GameState.Pause;
        game._GameState = GameManager.GameState.JustLooks;
        Step();
        game._GameState = GameManager.GameState.InGame;
        game._GameState = GameManager.GameState.JustLooks;
        Step();
        Assert.Equal([GameManager.GameState.JustLooks], _announced);
    }

    [Fact]
    public void The_newest_controller_wins()
    {
        var first = MakeGame();
        var second = MakeGame();
        Step();
        // The later instance replaces the earlier one, the opposite of Manager, where a duplicate
        // destroys itself.
        Assert.True(first.IsDestroyed);
        Assert.Same(second, GameManager.Instance);
    }

    [Fact]
    public void Defeats_one_to_five_count_and_the_sixth_resets_the_count()
    {
        var manager = MakeManager();
        var game = MakeGame();
        Step();
        var counts = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            game.OnGameComplete("Dead");
            counts.Add(manager.NumberOfDead);
        }
        // The sixth defeat gives 0 rather than 6 and the seventh starts again at 1, while the
        // analytics total keeps all 7. A victory leaves the defeat count at 1.
        Assert.Equal([1, 2, 3, 4, 5, 0, 1], counts);
        Assert.Equal(7, AnalyticsRuntimeData.Instance!.numberLose);
        game.OnGameComplete("Victory");
        Assert.Equal(1, manager.NumberOfDead);
        Assert.Equal(1, AnalyticsRuntimeData.Instance.numberWin);
        // A result that is neither Dead nor Victory is accepted too, and the state is still
        // Complete afterwards.
        game.OnGameComplete("Something");
        Assert.Equal(GameManager.GameState.Complete, game._GameState);
    }

    [Theory]
    [InlineData("Bathroom", 1)]
    [InlineData("LockedRoom", 2)]
    [InlineData("Garage", 3)]
    [InlineData("OpenStair", 4)]
    [InlineData("Kitchen", 0)]
    public void Entering_rooms_moves_the_phase_of_play(string room, int phase)
    {
        var game = MakeGame();
        // Each case enters one room in a fresh game, so the phase comes from the name alone;
        // Kitchen leaves it at 0. Bathroom also stores the tutorial flag in Preferences.
        game.cacualateGamePhase(room);
        Assert.Equal(phase, game._gamePhase);
        Assert.Equal(room == "Bathroom" ? 1 : 0, Preferences.GetInt("tutorial_bathroom", 0));
    }

    [Fact]
    public void Event_messages_set_the_running_event_and_mode_changes_reach_the_manager()
    {
        var manager = MakeManager();
        var game = MakeGame();
        Step();
        GameEvent.OnSendMessageMethod("Event", ["Dead Support"]);
        Assert.Equal("Dead Support", game._GameEvent);
        // Only the Event channel names the running event; the same kind of message on NPC must
        // leave it alone.
        GameEvent.OnSendMessageMethod("NPC", ["Gas Injection"]);
        Assert.Equal("Dead Support", game._GameEvent);
        InGameEvent.OnChangeModeMethod("Easy");
        Assert.Equal("Easy", manager.Mode);
        Assert.True(Log.Contains("Edit mode in game"));
        // An inactive controller must not hear messages, so the event name stays as it was.
        game.Node.SetActive(false);
        GameEvent.OnSendMessageMethod("Event", ["Default Game"]);
        Assert.Equal("Dead Support", game._GameEvent);
    }

    // A play scene with its controller and, when asked, a home screen with a button on it.
    private static void PlayScene(bool withHome)
    {
        // Runs on each load of the registered scene, so a reload brings a new GameManager. Tests
        // must therefore read GameManager.Instance again after stepping instead of keeping a
        // reference.
        new Node("Game").AddComponent<GameManager>();
        if (!withHome) return;
        var screens = new Node("Screens");
        var home = new Node(ScreenSystem.HomeCanvasName, screens);
        _ = new Node("Play Button", home);
        screens.AddComponent<ScreenSystem>()._Canvas = [home];
    }

    [Fact]
    public void A_new_profile_goes_straight_into_play_and_the_next_reload_lands_on_home()
    {
        Runtime.Scenes.Register(1, "Ingame", _ => PlayScene(withHome: true));
        var manager = MakeManager();
        // The first steps finish the opening advert; the 70 after them leave time for the play
        // scene to load. Other tests take both at once with Step(73).
        Step(3);
        Assert.True(manager.IsCompleteOpenAd);
        Step(70);
        Assert.Equal(Stillhouse.Game.Core.Scene.Ingame, manager.Scene);
        Assert.Equal(GameManager.GameState.InGame, GameManager.Instance!._GameState);
        Assert.True(RuntimeStorageData.Player.IsFirstOpen);
        Assert.Equal("Hard", GameRuntimeData.Instance!.GameMode);
        Assert.True(manager.IsIngame);
        Assert.True(Log.Contains("Hệ thống này điều khiển vào thẳng game luôn hoặc là home để chọn mode"));

        // IsFirstOpen is now true, so the same reload that would have gone into play stops at
        // home. A replay skips home even so.
        GameManager.Instance.OnResetGame();
        Step(70);
        Assert.Equal(GameManager.GameState.Home, GameManager.Instance!._GameState);

        GameManager.Instance.OnReplayGame();
        Step(70);
        Assert.Equal(GameManager.GameState.InGame, GameManager.Instance!._GameState);
        Assert.False(GameRuntimeData.Instance.IsGameEvent);
    }

    [Fact]
    public void A_returning_player_continues_the_saved_game_when_the_play_scene_has_no_home_screen_to_choose_from()
    {
        Runtime.Scenes.Register(1, "Ingame", _ => PlayScene(withHome: false));
        var manager = MakeManager();
        Step(73);
        // The first element becomes the ObjectId of the saved item, which is looked up after the
        // reload to show that the save was continued and not replaced.
        GameRuntimeData.Instance!.RuntimeItemSave(["KeyBedroom", "None", "Take Implement"]);

        GameManager.Instance!.OnResetGame();
        Step(70);

        Assert.Equal(GameManager.GameState.InGame, GameManager.Instance!._GameState);
        Assert.True(manager.IsIngame);
        Assert.Contains(GameRuntimeData.Instance.gameSave.Items, r => r.ObjectId == "KeyBedroom");
    }

    [Fact]
    public void The_mode_chosen_at_launch_is_the_mode_of_a_new_game()
    {
        // Set before the Manager exists, since the launch reads it. Without a choice a new profile
        // starts in Hard.
        Runtime.GetSystem<LaunchChoices>().Mode = "Easy";
        Runtime.Scenes.Register(1, "Ingame", _ => PlayScene(withHome: true));
        var manager = MakeManager();
        Step(73);
        Assert.Equal(GameManager.GameState.InGame, GameManager.Instance!._GameState);
        Assert.Equal("Easy", manager.Mode);
        Assert.Equal("Easy", GameRuntimeData.Instance!.GameMode);
    }

    [Fact]
    public void A_saved_game_keeps_its_own_mode_whatever_mode_was_chosen_at_launch()
    {
        // Writes a profile that has been opened before and holds a Normal game, then resets the
        // memory copy so that the Manager must load it from storage.
        RuntimeStorageData.LoadAllData();
        RuntimeStorageData.Player.IsFirstOpen = true;
        RuntimeStorageData.Player.JsonGameData = new GameRuntimeData.GameSave { GameMode = "Normal", _missionNumber = 2 }.ToJson();
        RuntimeStorageData.SaveAllData();
        RuntimeStorageData.Reset();

        Runtime.GetSystem<LaunchChoices>().Mode = "Easy";
        Runtime.Scenes.Register(1, "Ingame", _ => PlayScene(withHome: true));
        var manager = MakeManager();
        Step(73);
        Assert.Equal(GameManager.GameState.Home, GameManager.Instance!._GameState);
        // The two modes may differ: the Manager holds the launch choice, while the saved game
        // keeps Normal.
        Assert.Equal("Easy", manager.Mode);
        Assert.Equal("Normal", GameRuntimeData.Instance!.GameMode);
    }

    [Theory]
    [InlineData("easy")]
    [InlineData("Insane")]
    [InlineData("")]
    public void Only_the_three_modes_as_the_game_names_them_can_be_chosen_at_launch(string mode)
    {
        var choices = Runtime.GetSystem<LaunchChoices>();
        // Names are matched with their case, so "easy" is refused although "Easy" is valid. The
        // setter throws before storing, which leaves Mode null.
        Assert.Throws<ArgumentException>(() => choices.Mode = mode);
        Assert.Null(choices.Mode);
    }
}
