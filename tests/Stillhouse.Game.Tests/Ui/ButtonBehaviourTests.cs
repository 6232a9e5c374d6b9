/*
 * Exercises the components that sit on a button: AntiSpamClick, which locks it for a time after a
 * press, ButtonCall, which calls a method by name on a target component, and ButtonLabelTint,
 * which colours the label by the button's state. Buttons are built on a bare canvas and pressed
 * directly, and frames are stepped between presses to let time pass. Target records the calls that
 * reach it, and the log shows whether a warning was given.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

public sealed class ButtonBehaviourTests : GameTest
{
    /// <summary>
    /// Offers one method without parameters and one that takes a string, the two shapes that the
    /// named calls are tried against.
    /// </summary>
    private sealed class Target : Component
    {
        public readonly List<string> Calls = [];
        public void Plain() => Calls.Add("plain");
        public void WithText(string text) => Calls.Add(text);
    }

    private readonly Node _canvas = UiNodes.Canvas();

    [Fact]
    public void Two_clicks_within_half_a_second_act_once_and_the_button_opens_again_after_it()
    {
        var button = UiNodes.Button(_canvas);
        button.Node.AddComponent<AntiSpamClick>();
        var actions = 0;
        button.OnClick.AddListener(() => actions++);
        Step();

        button.Press();
        // 20 frames are a third of a second, inside the lock; the 12 that follow make 32, just
        // past half a second.
        Step(20);
        button.Press();
        Assert.Equal(1, actions);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Step(12);
        Assert.True(button.Interactable);
        button.Press();
        Assert.Equal(2, actions);
    }

    [Fact]
    public void The_lock_can_be_lengthened_and_counts_game_time()
    {
        var button = UiNodes.Button(_canvas);
        var lockout = button.Node.AddComponent<AntiSpamClick>();
        lockout.time = 2f;
        Step();
        button.Press();
        // Two seconds are 120 frames: after 100 the button is still locked, after 130 it is open
        // and the timer is back at zero.
        Step(100);
        Assert.False(button.Interactable);
        Step(30);
        Assert.True(button.Interactable);
        Assert.Equal(0f, lockout.timer);
    }

    [Theory]
    [InlineData("Plain", null, "plain")]
    [InlineData("WithText", "BackButton", "BackButton")]
    public void A_button_calls_the_method_named_in_its_scene_data(string method, string? argument, string expected)
    {
        var target = new Node("Screen").AddComponent<Target>();
        // As in a scene, the fields are filled before the node first becomes active and the component wakes.
        var button = UiNodes.Button(_canvas);
        button.Node.SetActive(false);
        var call = button.Node.AddComponent<ButtonCall>();
        call.target = target;
        call.method = method;
        call.argument = argument;
        button.Node.SetActive(true);

        button.Press();
        Assert.Equal([expected], target.Calls);
        // The log is checked as well, as a misfit is reported there and not thrown.
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Three misfits: a name the target does not have, an argument for a method without parameters,
    /// and no argument for one that needs it.
    /// </summary>
    [Theory]
    [InlineData("Missing", null)]
    [InlineData("Plain", "an argument it does not take")]
    [InlineData("WithText", null)]
    public void A_method_that_does_not_fit_is_reported_once_and_the_button_does_nothing(string method, string? argument)
    {
        var target = new Node("Screen").AddComponent<Target>();
        var button = UiNodes.Button(_canvas);
        button.Node.SetActive(false);
        var call = button.Node.AddComponent<ButtonCall>();
        call.target = target;
        call.method = method;
        call.argument = argument;
        button.Node.SetActive(true);

        button.Press();
        Assert.Empty(target.Calls);
        // Single demands exactly one warning naming the method over both the waking and the press.
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(method, StringComparison.Ordinal));
    }

    [Fact]
    public void A_locked_button_dims_its_label_until_it_opens_again()
    {
        var button = UiNodes.Button(_canvas);
        var label = UiNodes.Rect(button.Node, "Label", new(100f, 40f)).Node.AddComponent<Text>();
        var tint = button.Node.AddComponent<ButtonLabelTint>();
        tint.normalColor = Color.White;
        tint.disabledColor = new Color(1f, 1f, 1f, 0.3f);
        Step();
        Assert.Equal(Color.White, label.Color);
        // The label follows the button when a frame is stepped, hence a step between each change
        // and its check.
        button.Interactable = false;
        Step();
        Assert.Equal(0.3f, label.Color.A);
        button.Interactable = true;
        Step();
        Assert.Equal(Color.White, label.Color);
    }
}
