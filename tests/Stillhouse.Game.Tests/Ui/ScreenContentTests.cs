/*
 * Loads the game's own scene files and checks that they are wired together as the code expects.
 * The constructor registers the game content and then the scene catalogue, which the scene loads
 * in both tests depend on, and starts recording scene button events. One test follows the start
 * from the loading screen into play; the other taps through the close look screen. Both end by
 * checking that the log holds nothing but the expected warnings.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Serialization;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>The screens as the game's own scene files lay them out.</summary>
public sealed class ScreenContentTests : GameTest
{
    private readonly List<string> _buttons = [];

    public ScreenContentTests()
    {
        GameContent.Register();
        // Registering must report no problems, so a faulty scene file fails here, before any test
        // loads it.
        Assert.Empty(SceneCatalog.Register(Runtime.Scenes));
        InGameEvent.OnSceneButton += _buttons.Add;
    }

    public override void Dispose()
    {
        // The event is static and would keep this instance subscribed after the test. Removal
        // works although this is a new delegate, because delegates with the same target and method
        // compare equal.
        InGameEvent.OnSceneButton -= _buttons.Add;
        base.Dispose();
    }

    // The start sequence's own warning, and a play scene started on its own missing the application services,
    // are expected; anything else (a scene problem, an unbound button) is not.
    private void AssertNoWarnings() => Assert.Empty(Log.Lines
        .Where(l => l.Level != LogLevel.Info && !l.Text.StartsWith("No instance of ", StringComparison.Ordinal) &&
                    !l.Text.Contains("Hệ thống này", StringComparison.Ordinal))
        .Select(l => l.Text));

    [Fact]
    public void The_game_starts_behind_the_loading_screen_which_fills_outlives_the_reload_and_goes_once_play_begins()
    {
        // Must be set before the scene loads, since the start sequence begins with it.
        Runtime.GetSystem<LaunchChoices>().SkipOpening = true;
        Runtime.Scenes.LoadSceneNow("Loading");
        var manager = Manager.Instance!;
        var loading = manager.LoadingUI()!;
        Assert.True(loading.canvasGroup!.Node.ActiveSelf);
        Assert.True(loading.GetComponent<Canvas>()!.SortOrder > 10);
        Assert.Equal(ImageType.Filled, loading.progress!.Type);

        // The bar fills while the play scene loads behind it, and play waits until it is full.
        int? full = null, playing = null;
        var frame = 0;
        // Ends when the loading screen goes, or after 600 frames, so that a start that hangs fails
        // the checks below instead of running forever.
        for (; frame < 60 * 10 && loading.canvasGroup.Node.ActiveSelf; frame++)
        {
            Step();
            if (loading.progress.FillAmount == 1f) full ??= frame;
            // Instance is static, so the runtime check keeps out a manager that belongs to another
            // runtime. The ??= keeps the first frame at which play had a state.
            if (GameManager.Instance is { _GameState: not GameManager.GameState.None } game && game.Node.Runtime == Runtime) playing ??= frame;
        }
        Assert.Equal("Ingame", Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(full);
        // Comparing with null gives false, so this also fails if play never began.
        Assert.True(playing > full);
        Assert.Same(loading, Manager.Instance!.LoadingUI());
        Assert.False(loading.IsDestroyed);
        Assert.False(manager.IsLoading);
        Assert.Equal(GameManager.GameState.InGame, GameManager.Instance!._GameState);
        Step();
        Assert.True(ScreenSystem.Instance!._Canvas.Single(c => c.Name == "GameUICanvas").ActiveSelf);
        AssertNoWarnings();
    }

    [Fact]
    public void The_close_look_screen_is_wired_to_its_buttons()
    {
        // The play scene is loaded without the application services, so the holder of the exit
        // count read below is added by hand.
        new Node("Analytics").AddComponent<AnalyticsRuntimeData>();
        Runtime.Scenes.LoadSceneNow("Ingame");
        Step(2);
        var game = GameManager.Instance!;
        game._GameState = GameManager.GameState.JustLooks;
        Step();
        var screens = ScreenSystem.Instance!;
        var screen = screens._JustLooksUICanvas!;
        Assert.Equal(["JustLooksUICanvas"], screens._Canvas.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.False(screen._changeCanvas!.ActiveSelf);
        Assert.False(screen._questCanvas!.ActiveSelf);
        // Both canvases start hidden and show only when named here; their buttons could not be
        // tapped otherwise.
        screen.SetImplementState(["ChangeCanvas", "QuestCanvas"]);
        Step();

        // Taps at the middle of each button as laid out, so nothing drawn over a button may swallow its taps.
        void Tap(string path)
        {
            var rect = screen.Node.Find(path)!.GetComponent<RectTransform>()!.ScreenRect;
            var input = Runtime.GetSystem<InputState>();
            // Half the size is added to the corner to reach the centre: a left edge of 100 and a
            // width of 200 give 200.
            input.SetTouch(1, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
            Step();
            input.ReleaseTouch(1);
            Step();
        }
        Tap("ChangeCanvas/BackButton");
        Tap("ChangeCanvas/NextButton");
        Tap("ResetButton");
        Tap("QuestCanvas/QuestPanel/SkipButton");
        // ResetButton announces itself as Reset, and SkipButton raises no scene button event, so
        // four taps leave three names.
        Assert.Equal(["BackButton", "NextButton", "Reset"], _buttons);

        Tap("ExitButton");
        Assert.Equal(GameManager.GameState.InGame, game._GameState);
        Assert.Equal(1, AnalyticsRuntimeData.Instance!.data["exit"]);
        Assert.False(screen.Node.ActiveSelf);
        Assert.NotNull(screens._PopupUICanvas);
        AssertNoWarnings();
    }
}
