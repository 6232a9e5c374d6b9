/*
 * Checks the screen used while the player looks closely at an object: which of its two groups
 * appear, what its hint line says, and what its buttons raise, count and change. The constructor
 * builds a bare canvas with two group nodes and wires them into the component, so the tests can
 * call its methods directly. Scene button events arrive through a static event and collect in a
 * list, which is why Dispose has to unsubscribe.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

public sealed class JustLooksUICanvasTests : GameTest
{
    private readonly List<string> _buttons = [];
    private readonly JustLooksUICanvas _screen;
    private readonly Node _change;
    private readonly Node _quest;

    public JustLooksUICanvasTests()
    {
        InGameEvent.OnSceneButton += _buttons.Add;
        var root = UiNodes.Canvas("JustLooksUICanvas");
        _change = UiNodes.Rect(root, "ChangeCanvas", new(100f, 100f)).Node;
        _quest = UiNodes.Rect(root, "QuestCanvas", new(100f, 100f)).Node;
        _screen = root.AddComponent<JustLooksUICanvas>();
        _screen._changeCanvas = _change;
        _screen._questCanvas = _quest;
    }

    public override void Dispose()
    {
        // The event is static and outlives the test object, so a handler left on it would go on
        // receiving buttons raised by later tests. Removal works with a new method group because
        // delegates compare by target and method.
        InGameEvent.OnSceneButton -= _buttons.Add;
        base.Dispose();
    }

    /// <summary>
    /// Steps once before setting the state, so the new manager has a frame to start, and once
    /// after, so the change is handled before a test presses a button.
    /// </summary>
    private GameManager LookingClosely()
    {
        var game = new Node("Game").AddComponent<GameManager>();
        Step();
        game._GameState = GameManager.GameState.JustLooks;
        Step();
        return game;
    }

    [Theory]
    [InlineData(new[] { "QuestCanvas" }, false, true)]
    [InlineData(new[] { "ChangeCanvas" }, true, false)]
    [InlineData(new[] { "ChangeCanvas", "QuestCanvas" }, true, true)]
    [InlineData(new[] { "Something", "changecanvas" }, false, false)]
    [InlineData(new string[0], false, false)]
    public void The_object_in_view_picks_which_groups_show(string[] request, bool change, bool quest)
    {
        // Both groups are requested first, so a request that leaves one out has to switch it off.
        // "changecanvas" shows nothing because names match by exact case.
        _screen.SetImplementState(["ChangeCanvas", "QuestCanvas"]);
        _screen.SetImplementState(request);
        Assert.Equal((change, quest), (_change.ActiveSelf, _quest.ActiveSelf));
    }

    [Fact]
    public void The_hint_line_says_what_the_object_in_view_asks_for_and_falls_back_to_turning_it()
    {
        var hint = UiNodes.Rect(_screen.Node, "Hint", new(100f, 20f)).Node.AddComponent<Stillhouse.Engine.Ui.Text>();
        _screen._hint = hint;

        // Group name and sentence travel in the same array: one switches the panel on, the other
        // becomes the hint. The later calls carry no sentence, so the old text must give way to
        // the default.
        _screen.SetImplementState(["QuestCanvas", "Tap the keys to enter the code"]);
        Assert.Equal("Tap the keys to enter the code", hint.Value);
        Assert.True(_quest.ActiveSelf);

        _screen.SetImplementState(["ChangeCanvas"]);
        Assert.Equal(JustLooksUICanvas.DefaultHint, hint.Value);
        _screen.SetImplementState(null);
        Assert.Equal(JustLooksUICanvas.DefaultHint, hint.Value);
    }

    [Fact]
    public void The_exit_button_counts_exit_raises_exit_and_returns_to_play_every_time()
    {
        var counters = new Node("Analytics").AddComponent<AnalyticsRuntimeData>();
        var game = LookingClosely();
        // One click is counted beforehand, so the two exits below make 3 and show that the button
        // adds to an existing count.
        counters.AddItemClick("exit");

        _screen.OnExitButton();
        Assert.Equal(GameManager.GameState.InGame, game._GameState);
        _screen.OnExitButton();

        Assert.Equal(["Exit", "Exit"], _buttons);
        Assert.Equal(3, counters.data["exit"]);
        Assert.Equal(GameManager.GameState.InGame, game._GameState);
    }

    [Fact]
    public void The_reset_button_counts_reset_and_raises_reset_but_look_mode_goes_on()
    {
        var counters = new Node("Analytics").AddComponent<AnalyticsRuntimeData>();
        var game = LookingClosely();
        _screen.OnResetButton();
        Step();
        Assert.Equal(["Reset"], _buttons);
        Assert.Equal(1, counters.data["reset"]);
        Assert.Equal(GameManager.GameState.JustLooks, game._GameState);
    }

    [Fact]
    public void Change_buttons_pass_their_text_on_and_the_quest_panel_grants_nothing_without_an_advert()
    {
        _screen.OnChangeButton("BackButton");
        _screen.OnChangeButton("NextButton");
        _screen.OnQuestCanvas("Skip");
        _screen.OnQuestCanvas("Skip_Ad");
        // The quest texts raise nothing, so four calls leave two entries. The extra frames give a
        // late event or log line time to appear.
        Step(5);
        Assert.Equal(["BackButton", "NextButton"], _buttons);
        Assert.Empty(Log.Lines);
    }
}
