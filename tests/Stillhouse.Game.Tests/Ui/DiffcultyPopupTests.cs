/*
 * Checks the difficulty popup: how choosing a mode changes its buttons and text, and where Play
 * and NoChange lead. The constructor builds the popup next to a defeat popup and links three
 * buttons and a description by hand. Tests then call the popup's methods directly, after Open
 * where the opening itself matters.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

public sealed class DiffcultyPopupTests : PopupTest
{
    private readonly DiffcultyPopup _popup;
    private readonly Image[] _buttons;
    private readonly Text _info;

    public DiffcultyPopupTests()
    {
        _popup = Add<DiffcultyPopup>(Popup.Difficulty);
        // NoChange opens this popup, so it has to exist before that test runs.
        Add<DefeatPopup>(Popup.Defeat);
        // The order Easy, Normal, Hard fixes the indexes used by the theory rows and by
        // _buttons[1] further down.
        _buttons = new[] { "Easy", "Normal", "Hard" }.Select(name => UiNodes.Button(_popup.panel!, name).Node.GetComponent<Image>()!).ToArray();
        _popup.modes = _buttons.Select(b => b.Node).ToArray();
        _info = UiNodes.Rect(_popup.panel!, "Info", System.Numerics.Vector2.One).Node.AddComponent<Text>();
        _popup._infoMode = _info;
    }

    /// <summary>
    /// Comparing the tints of all three buttons in one go also catches a button that kept the green
    /// of an earlier choice.
    /// </summary>
    private Color[] Tints() => _buttons.Select(b => b.Color).ToArray();

    [Theory]
    [InlineData("Easy", 0, "Description: No parents at home.\nObjective :  Explore freely and escape without any risks.")]
    [InlineData("Normal", 1, "Description: Mom moves around. Avoid her while dad stays still.\nObjective : Be strategic, time your movements wisely, make your way out.")]
    [InlineData("Hard", 2, "Description: Both parents patrol.\nObjective : Stay hidden and escape without getting caught.")]
    public void Each_mode_tints_its_button_green_the_others_white_and_shows_its_two_lines(string mode, int index, string text)
    {
        _popup.Mode(mode);
        Assert.Equal(text, _info.Value);
        Assert.Equal(mode, _popup.mode);
        var expected = new[] { Color.White, Color.White, Color.White };
        expected[index] = new Color(0f, 1f, 0f, 1f);
        Assert.Equal(expected, Tints());
    }

    [Fact]
    public void Another_text_leaves_the_description_as_it_was_and_marks_no_button()
    {
        _popup.Mode("Normal");
        // Modes are matched by exact case, so "normal" is no mode: the green of "Normal" goes back
        // to white while its description stays.
        _popup.Mode("normal");
        Assert.Equal(DiffcultyPopup.ModeText("Normal"), _info.Value);
        Assert.All(Tints(), c => Assert.Equal(Color.White, c));
    }

    [Fact]
    public void It_opens_on_the_application_mode_and_play_starts_over_in_the_chosen_one()
    {
        var manager = MakeManager("Normal");
        // A count other than zero is needed for the later check of 0 to show that Play resets it.
        manager.NumberOfOpen = 4;
        MakeGame(GameManager.GameState.Complete);
        Open(Popup.Difficulty);
        // No Mode call has been made yet, so this value can only come from the manager's mode.
        Assert.Equal("Normal", _popup.mode);
        Assert.Equal(DiffcultyPopup.ChosenColor, _buttons[1].Color);

        _popup.Mode("Easy");
        _popup.Play();

        Assert.Equal("Easy", manager.Mode);
        Assert.Equal(0, manager.NumberOfOpen);
        Assert.Equal(1, AnalyticsRuntimeData.Instance!.numberCreate);
        // Single also fails when a second event is logged, so Play must report leaving the level
        // exactly once.
        Assert.Equal("leave_level", Analytics.Events.Single().Name);
        Assert.False(_popup.IsActive);
    }

    [Fact]
    public void Keeping_the_mode_hands_over_to_the_defeat_popup()
    {
        Open(Popup.Difficulty);
        _popup.NoChange();
        Step();
        // The list must hold the defeat popup alone, so the difficulty popup has to be closed by
        // this step.
        Assert.Equal([Popup.Defeat], OpenPopups());
    }
}
