/*
 * Runs the play screen with scripted keys, touches and a gamepad and checks which controls are
 * visible and what they trigger. Properties look up nodes of the loaded house by path on each
 * read, and _buttons records the names from InGameEvent.OnSceneButton. Press and TapAt set the
 * input, step, release and step again; TakeUpTheNote builds on Press to enter look mode. The order
 * of input matters, since Tab, a touch, a key or the stick can change what the next frame shows.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;
using Stillhouse.Game.Tests.World;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Player;

/// <summary>The controls of the real play screen as a desktop player meets them: the keys, the freed cursor, a
/// touch, and the clue note held before the eyes.</summary>
public sealed class PlayScreenControlsTests : HouseTest
{
    private static readonly Vector3 BeforeTheNote = new(19f, 4.05f, 22.2f);

    private readonly List<string> _buttons = [];

    public PlayScreenControlsTests()
    {
        InGameEvent.OnSceneButton += _buttons.Add;
    }

    public override void Dispose()
    {
        InGameEvent.OnSceneButton -= _buttons.Add;
        base.Dispose();
    }

    private TouchControls Touch => Find<TouchControls>("Controls/Touch");
    private CanvasGroup TouchGroup => Find<CanvasGroup>("Controls/Touch");
    private KeyHelp Help => Find<KeyHelp>("Controls/Help");
    private Node Note => Find("House/LivingRoom/Clue Note");
    private CenterRaycast Crosshair => Find<CenterRaycast>("Boy/Crosshair");

    private void Press(Key key)
    {
        Keys.PressKey(key);
        Step();
        Keys.ReleaseKey(key);
        Step();
    }

    /// <summary>
    /// Asserts JustLooks at the end, so a test that fails to reach look mode stops here and not at
    /// a later, misleading assertion.
    /// </summary>
    private void TakeUpTheNote()
    {
        Boy.Position = BeforeTheNote;
        Face(90f);
        Press(Key.E);
        Step();
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
    }

    /// <summary>
    /// The touch stays down for heldFrames frames; two more follow the lift so its effect can show
    /// before the caller asserts.
    /// </summary>
    private void TapAt(Vector2 point, int heldFrames)
    {
        Keys.SetTouch(3, point);
        Step(heldFrames);
        Keys.ReleaseTouch(3);
        Step(2);
    }

    private Vector2 MiddleOf(string path) => Find<RectTransform>(path).ScreenRect.Center;

    [Fact]
    public void Holding_W_in_look_mode_turns_the_note_and_the_boy_stays_where_he_stood()
    {
        TakeUpTheNote();
        var stood = Boy.Position;
        var held = Note.Rotation;
        Keys.PressKey(Key.W);
        // At 60 frames a second W is down for two seconds, long enough for the boy to leave the
        // spot if look mode let the key through.
        Step(120);
        Assert.True(Vector3.Distance(stood, Boy.Position) < 0.05f, $"the boy went from {stood} to {Boy.Position}");
        Assert.True(Rotation.Angle(held, Note.Rotation) > 30f, "the note did not turn");

        Find<JustLooksUICanvas>("Screens/JustLooksUICanvas").OnExitButton();
        Keys.ReleaseKey(Key.W);
        Keys.PressKey(Key.S);
        Step(40);
        Keys.ReleaseKey(Key.S);
        Assert.True(Vector3.Distance(stood, Boy.Position) > 1f, "back in play the walking keys do not walk the boy");
        Assert.Empty(Complaints());
    }

    [Fact]
    public void In_look_mode_the_crosshair_the_key_line_and_the_touch_controls_are_hidden_even_with_the_cursor_freed()
    {
        // Frees the cursor first, as the touch controls would otherwise be hidden anyway and the
        // check in look mode would prove nothing. They return after the exit without a second Tab,
        // so the freed cursor outlasts look mode.
        Press(Key.Tab);
        Assert.True(Touch.IsShown);
        Assert.Equal(1f, Help.Alpha);
        TakeUpTheNote();

        Assert.False(Touch.IsShown);
        Assert.Equal(0f, Help.Alpha);
        Assert.DoesNotContain(Crosshair._Centers, look => look!.ActiveSelf);

        Find<JustLooksUICanvas>("Screens/JustLooksUICanvas").OnExitButton();
        Step(2);
        Assert.True(Touch.IsShown);
        Assert.Equal(1f, Help.Alpha);
        Assert.Single(Crosshair._Centers, look => look!.ActiveSelf);
    }

    [Fact]
    public void The_touch_controls_show_for_a_freed_cursor_or_a_touch_and_go_again_with_the_keys_or_a_gamepad()
    {
        Assert.False(Touch.IsShown);
        Assert.Equal((0f, false), (TouchGroup.Alpha, TouchGroup.BlocksRaycasts));
        Press(Key.Tab);
        Assert.True(Touch.IsShown);
        Assert.Equal((1f, true), (TouchGroup.Alpha, TouchGroup.BlocksRaycasts));
        Press(Key.Tab);
        Assert.False(Touch.IsShown);

        TapAt(new Vector2(1000f, 500f), 2);
        Assert.True(Touch.IsShown);
        Press(Key.C);
        Assert.False(Touch.IsShown);

        TapAt(new Vector2(1000f, 500f), 2);
        Keys.SetGamepadConnected(true);
        Keys.SetGamepadStick(GamepadStick.Left, new Vector2(0f, 0.8f));
        // One frame with the stick pushed is enough to hide the controls that the tap brought up.
        Step();
        Keys.SetGamepadStick(GamepadStick.Left, Vector2.Zero);
        Keys.SetGamepadConnected(false);
        Assert.False(Touch.IsShown);
    }

    [Theory]
    [InlineData("Controls/Touch/Use", "Interactive", 1)]
    [InlineData("Controls/Touch/Use", "Interactive", 90)]
    [InlineData("Controls/Touch/Crouch", "Stoop", 1)]
    [InlineData("Controls/Touch/Crouch", "Stoop", 90)]
    [InlineData("Controls/Touch/Stand", "Erect", 1)]
    [InlineData("Controls/Touch/Stand", "Erect", 90)]
    public void A_tap_or_a_long_hold_on_an_on_screen_button_acts_once(string button, string sceneButton, int heldFrames)
    {
        Press(Key.Tab);
        // The stand button is on screen only for a crouching boy.
        if (sceneButton == "Erect") Press(Key.C);
        // Drops the Stoop that the C press raised during setup, leaving the tap alone to be
        // counted.
        _buttons.Clear();
        TapAt(MiddleOf(button), heldFrames);
        Assert.Equal([sceneButton], _buttons);
    }

    [Fact]
    public void Hidden_on_screen_buttons_do_not_act()
    {
        // A touch also brings the controls up, yet it must not press the button that lies under it
        // while hidden.
        TapAt(MiddleOf("Controls/Touch/Use"), 1);
        Assert.Empty(_buttons);
    }

    [Fact]
    public void The_key_line_fades_once_the_player_has_walked_looked_and_used_something()
    {
        Assert.Equal(1f, Help.Alpha);
        Keys.PressKey(Key.W);
        Step(5);
        Keys.ReleaseKey(Key.W);
        Keys.AddMouseDelta(new Vector2(80f, 0f));
        Step(60);
        // Walking and looking leave the line at full alpha even after a second, because nothing
        // has been used yet.
        Assert.Equal(1f, Help.Alpha);

        Press(Key.E);
        // 32 frames after E went down the fade is under way, and 72 frames after it has ended. Tab
        // then does not bring the line back.
        Step(30);
        Assert.InRange(Help.Alpha, 0.01f, 0.99f);
        Step(40);
        Assert.Equal(0f, Help.Alpha);
        Press(Key.Tab);
        Step(10);
        Assert.Equal(0f, Help.Alpha);
    }
}
