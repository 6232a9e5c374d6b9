/*
 * Changes settings in the running play scene and watches what they do to the player, the view, the
 * message line, the captions, the outlines and the gamepad. A case sets a value through
 * PlayerSettings, feeds input or calls the component concerned, steps frames and reads the
 * component's state. The scene, the player and the recorded Buttons come from the HudTest base.
 * Durations are turned into frames at 60 a second.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Player;
using Stillhouse.Game.Settings;
using Stillhouse.Game.Tests.Ui;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Settings;

/// <summary>What the settings of the controls and text pages change in the real play scene, from the frame after
/// they are set.</summary>
public sealed class SettingEffectsTests : HudTest
{
    /// <summary>
    /// Leaves the key down on return; the caller releases it.
    /// </summary>
    private void Hold(Key key, int frames)
    {
        Keys.PressKey(key);
        Step(frames);
    }

    [Fact]
    public void Crouch_held_stands_the_boy_up_again_on_release_and_toggled_it_keeps_him_down()
    {
        // Mode 1 stoops for as long as the key is down; mode 0, set further on, keeps the stoop
        // after a single press.
        PlayerSettings.Set(PlayerSettings.CrouchMode, 1);
        Hold(Key.C, 10);
        Assert.Equal(PlayerHandle.BodyState.Stoop, Player.bodyState);
        Keys.ReleaseKey(Key.C);
        Step(10);
        Assert.Equal(PlayerHandle.BodyState.Erect, Player.bodyState);

        PlayerSettings.Set(PlayerSettings.CrouchMode, 0);
        Press(Key.C);
        Step(10);
        Assert.Equal(PlayerHandle.BodyState.Stoop, Player.bodyState);
    }

    /// <summary>
    /// One press gives two Speed entries in mode 0, which fits a key that acts on going down and
    /// again on coming up, and one entry in mode 1.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "Speed", "Speed" })]
    [InlineData(1, new[] { "Speed" })]
    public void The_run_key_holds_the_speed_aid_or_switches_it_on_each_press(int mode, string[] expected)
    {
        PlayerSettings.Set(PlayerSettings.SpeedMode, mode);
        Buttons.Clear();
        Press(Key.LeftShift);
        Step(5);
        Assert.Equal(expected, Buttons.Where(b => b == "Speed"));
    }

    [Fact]
    public void A_mouse_bind_acts_only_while_the_cursor_is_captured_for_play()
    {
        // Slot 1 takes the mouse button, so the key in slot 0 stays as it was.
        InputBindings.Set(GameAction.Map, 1, InputBind.Of(MouseButton.Right));
        Step(5);
        // The captured cursor is the precondition; without it the click below would prove nothing
        // about play.
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        Keys.PressMouseButton(MouseButton.Right);
        Step();
        Keys.ReleaseMouseButton(MouseButton.Right);
        Step(20);
        Assert.True(ScreenSystem().IsPopup());
    }

    /// <summary>
    /// Returns the popup canvas held by the ScreenSystem singleton, so it needs the play scene to
    /// be loaded.
    /// </summary>
    private Stillhouse.Game.Ui.PopupUICanvas ScreenSystem() => Stillhouse.Game.Ui.ScreenSystem.Instance!._PopupUICanvas!;

    [Fact]
    public void Without_head_bob_the_view_walks_level_and_without_camera_shake_a_slap_does_not_shake_it()
    {
        var sway = Boy.GetComponent<CameraShakeOnMove>()!;
        PlayerSettings.Set(PlayerSettings.HeadBob, 0);
        var eyes = sway.cameraTransform!;
        var xs = new List<float>();
        Keys.PressKey(Key.W);
        for (var i = 0; i < 60; i++)
        {
            Step();
            xs.Add(eyes.LocalPosition.X);
        }
        Keys.ReleaseKey(Key.W);
        // The first 20 of the 60 samples are left out to let the view settle; from then on the
        // sideways offset must stay at its starting value.
        Assert.All(xs.Skip(20), x => Assert.Equal(sway.initialCameraPosition.X, x, 3));

        PlayerSettings.Set(PlayerSettings.CameraShake, 0);
        // Called directly in place of a slap; with the setting off it must not even begin a shake.
        sway.ShakeCamera();
        Assert.False(sway.isShakePosition);
    }

    [Theory]
    [InlineData(1, 0, 2, 1.5f)]
    [InlineData(0, 2, 6, 4.5f)]
    public void The_message_line_types_at_once_when_asked_and_stays_longer_when_asked(int typing, int stay, float shownAfter, float goneBefore)
    {
        PlayerSettings.Set(PlayerSettings.MessageTyping, typing);
        PlayerSettings.Set(PlayerSettings.MessageDuration, stay);
        var line = Find<Text>("Hud/Tutorial");
        TutorialSystem.Instance!.ShowMessage("Find the key");
        Step();
        Step();
        // Two frames are enough for the whole text when typing is off; with typing on it may still
        // be incomplete, so it is not checked here.
        if (typing == 1) Assert.Equal("Find the key", line.Value);
        // One second at the standard time; three with "Longest".
        Step((int)(60 * (shownAfter - goneBefore + 0.2f)));
        Assert.Equal("Find the key", line.Value);
        // A further 2.5 or 6.5 seconds, 150 or 390 frames, takes the line past its end.
        Step((int)(60 * (shownAfter + 0.5f)));
        Assert.Equal("", line.Value);
    }

    [Fact]
    public void Captions_grow_with_their_size_and_lay_their_backing_behind_them()
    {
        PlayerSettings.Set(PlayerSettings.CaptionSize, 2);
        PlayerSettings.Set(PlayerSettings.CaptionBackground, 2);
        var caption = CaptionLine.InstanceIfAny!;
        caption.Show("Where are you?");
        Step();
        // Size choice 2 scales the base size of 36 by 1.3: 46.8, rounded to 47.
        Assert.Equal((int)MathF.Round(36 * 1.3f), caption._text!.FontSize);
        Assert.Equal(PlayerSettings.CaptionBackings[2], caption._background!.Color.A, 3);
        // Once the words have faded and gone, so has the backing.
        var frames = 0;
        while (caption._text.Value.Length > 0 && frames++ < 60 * 20) Step();
        Step();
        Assert.Equal("", caption._text.Value);
        Assert.Equal(0f, caption._background.Color.A);
    }

    [Fact]
    public void The_outline_of_a_usable_thing_takes_the_players_colour_and_the_standard_keeps_its_own()
    {
        // Needs a part with both an outline and a renderer; First throws if the scene has none.
        var part = Runtime.FindObjectsOfType<ListenMessage>().First(l => l.Node.GetComponent<Outline>() is not null && l._meshRenderer is not null);
        var outline = part.Node.GetComponent<Outline>()!;
        // Read before the setting changes, as this is the colour that choice 0 must bring back.
        var own = outline.Color;
        PlayerSettings.Set(PlayerSettings.OutlineColour, 2);
        part.SendMessage(["Outline", "Enable"]);
        Assert.Equal(PlayerSettings.OutlineColours[2], outline.Color);
        // The outline is switched off and on around the change, so the check sees the colour that
        // a fresh Enable gives.
        part.SendMessage(["Outline", "Disable"]);
        PlayerSettings.Set(PlayerSettings.OutlineColour, 0);
        part.SendMessage(["Outline", "Enable"]);
        Assert.Equal(own, outline.Color);
        Assert.True(outline.Enabled);
    }

    [Fact]
    public void The_gamepads_dead_zone_and_look_settings_apply_from_the_next_frame()
    {
        Keys.SetGamepadConnected(true);
        var pad = Runtime.FindObjectOfType<FixedTouchField>()!;
        // 0.25 lies above the dead zone in force and below the 0.3 set next, so the same stick
        // position first moves the view and then does not.
        Keys.SetGamepadStick(GamepadStick.Right, new Vector2(0f, 0.25f));
        Step();
        Assert.NotEqual(Vector2.Zero, pad.TouchDist);
        PlayerSettings.Set(PlayerSettings.GamepadDeadZone, 0.3f);
        Step();
        Assert.Equal(Vector2.Zero, pad.TouchDist);

        PlayerSettings.Set(PlayerSettings.GamepadInvertY, 1);
        PlayerSettings.Set(PlayerSettings.GamepadSensitivity, 2f);
        Keys.SetGamepadStick(GamepadStick.Right, new Vector2(0f, 1f));
        Step();
        // A full push upwards with sensitivity 2 gives twice the stick speed, and the inverted
        // axis turns its sign.
        Assert.Equal(-pad._stickSpeed * 2f, pad.TouchDist.Y, 3);
        Keys.SetGamepadStick(GamepadStick.Right, Vector2.Zero);
        Keys.SetGamepadConnected(false);
    }
}
