/*
 * Drives buttons and toggles with simulated mouse and touch input and checks their state, tint,
 * clicks and selection. The helpers inherited from UiTest build the widgets and advance frames
 * after pointer input, so assertions see the state the event system has produced. The tint theory
 * plays one scripted situation per case; the other tests cover fading while time is stopped,
 * losing the selection on deactivation, and the toggle's value and tick.
 */
using System.Numerics;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Tests.Ui;

public sealed class SelectableTests : UiTest
{
    /// <summary>
    /// The buttons are 200 by 100 around this centre, covering x 400 to 600 and y 450 to 550, so
    /// Away lies well outside them.
    /// </summary>
    private static readonly Vector2 OnButton = new(500f, 500f);
    private static readonly Vector2 Away = new(1500f, 900f);

    /// <summary>
    /// With a zero fade the tint reaches its target without intermediate colours, which lets the
    /// theory compare colours exactly. The fade test overrides the duration.
    /// </summary>
    private static readonly ColorBlock Colours = new(
        Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.5f, 0.5f, 0.5f), new Color(0.8f, 0.8f, 1f), new Color(0.3f, 0.3f, 0.3f, 0.5f),
        FadeDuration: 0f);

    public enum Situation
    {
        Untouched,
        MouseOver,
        HeldDown,
        HeldDownAndDraggedOff,
        ReleasedAndLeft,
        SelectedThenPressedElsewhere,
        NotInteractable,
        GroupNotInteractable,
    }

    [Theory]
    [InlineData(Situation.Untouched, SelectionState.Normal)]
    [InlineData(Situation.MouseOver, SelectionState.Highlighted)]
    [InlineData(Situation.HeldDown, SelectionState.Pressed)]
    [InlineData(Situation.HeldDownAndDraggedOff, SelectionState.Selected)]
    [InlineData(Situation.ReleasedAndLeft, SelectionState.Selected)]
    [InlineData(Situation.SelectedThenPressedElsewhere, SelectionState.Normal)]
    [InlineData(Situation.NotInteractable, SelectionState.Disabled)]
    [InlineData(Situation.GroupNotInteractable, SelectionState.Disabled)]
    public void The_tint_follows_the_state(Situation situation, SelectionState expected)
    {
        var canvas = NewCanvas();
        var group = new Node("Group", canvas.Node).AddComponent<CanvasGroup>();
        var button = WithImage<Button>(Widget("Button", group.Node, OnButton, new Vector2(200f, 100f)));
        button.Colors = Colours;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Starting from a known point off the button keeps an earlier or default mouse position
        // from highlighting it.
        MouseTo(Away);

        switch (situation)
        {
            case Situation.MouseOver:
                MouseTo(OnButton);
                break;
            case Situation.HeldDown:
                MouseTo(OnButton);
                Input.PressMouseButton(MouseButton.Left);
                Step();
                break;
            // The button is still held when the pointer leaves. The press has already selected it,
            // so it ends as Selected rather than Pressed, and no click is counted because nothing
            // was released over it.
            case Situation.HeldDownAndDraggedOff:
                MouseTo(OnButton);
                Input.PressMouseButton(MouseButton.Left);
                Step();
                MouseTo(Away);
                break;
            case Situation.ReleasedAndLeft:
            case Situation.SelectedThenPressedElsewhere:
                MouseTo(OnButton);
                Input.PressMouseButton(MouseButton.Left);
                Step();
                Input.ReleaseMouseButton(MouseButton.Left);
                Step();
                MouseTo(Away);
                // A second press on empty space takes the selection away, so the state returns to
                // Normal, while the click from the first release still counts.
                if (situation == Situation.SelectedThenPressedElsewhere)
                {
                    Input.PressMouseButton(MouseButton.Left);
                    Step();
                }
                break;
            // The tap shows that a disabled button neither changes state nor clicks. The next case
            // reaches the same result through the parent CanvasGroup, with the button's own flag
            // untouched.
            case Situation.NotInteractable:
                button.Interactable = false;
                Tap(OnButton);
                break;
            case Situation.GroupNotInteractable:
                group.Interactable = false;
                Tap(OnButton);
                break;
        }
        Step();

        Assert.Equal(expected, button.CurrentState);
        Assert.Equal(Colours.For(expected), button.GetComponent<Image>()!.TintColor);
        Assert.Equal(situation == Situation.ReleasedAndLeft || situation == Situation.SelectedThenPressedElsewhere ? 1 : 0, clicks);
    }

    [Fact]
    public void The_tint_fades_in_real_time_and_still_fades_while_the_game_is_paused()
    {
        var canvas = NewCanvas();
        var button = WithImage<Button>(Widget("Button", canvas.Node, OnButton, new Vector2(200f, 100f)));
        button.Colors = Colours with { FadeDuration = 0.1f };
        var image = button.GetComponent<Image>()!;
        // Game time stands still from here, so the colour can only move if the fade runs on real
        // frame time.
        Runtime.TimeScale = 0f;
        Step();

        button.Interactable = false;
        // After 0.05 s of a 0.1 s fade the colour lies between the two ends; a further 0.06 s
        // makes 0.11 s, past the end, so it must equal the disabled colour exactly.
        Step(1, 0.05);
        Assert.NotEqual(Colours.Normal, image.TintColor);
        Assert.NotEqual(Colours.Disabled, image.TintColor);
        Step(1, 0.06);
        Assert.Equal(Colours.Disabled, image.TintColor);
        Assert.Equal(Colours.Disabled.A * 1f, image.DrawColor.A, 4);
    }

    [Fact]
    public void Disabling_the_selected_button_clears_the_selection()
    {
        var canvas = NewCanvas();
        var button = WithImage<Button>(Widget("Button", canvas.Node, OnButton, new Vector2(200f, 100f)));
        Tap(OnButton);
        Assert.Equal(button.Node, Events.SelectedNode);

        button.Node.SetActive(false);

        // No frame is stepped after the deactivation, so the selection has to be cleared during
        // the SetActive call itself.
        Assert.Null(Events.SelectedNode);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_shows_its_tick_only_while_on_and_ignores_clicks_when_not_interactable()
    {
        var canvas = NewCanvas();
        var toggle = WithImage<Toggle>(Widget("Sound", canvas.Node, OnButton, new Vector2(100f, 100f)));
        var tick = new Node("Tick", toggle.Node).AddComponent<Image>();
        // The tick is a child image over the toggle; taking it out of hit testing leaves the
        // toggle's own image to receive the tap.
        tick.RaycastTarget = false;
        toggle.Graphic = tick;
        var reported = new List<bool>();
        toggle.OnValueChanged.AddListener(reported.Add);

        Tap(OnButton);
        Assert.False(tick.Enabled);
        Tap(OnButton);
        toggle.Interactable = false;
        Tap(OnButton);

        // The toggle starts on, so the first tap reports false and the second true. The third
        // comes after Interactable is turned off and adds no report.
        Assert.Equal([false, true], reported);
        Assert.True(toggle.IsOn);
        Assert.True(tick.Enabled);
    }
}
