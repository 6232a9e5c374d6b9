/*
 * Checks how desktop input becomes cursor state and scene button names, and how the camera moves
 * with walking, posture and slaps. The constructor builds a small world from PlayerFixtures, wires
 * a DesktopControls to the boy and collects the names raised by InGameEvent.OnSceneButton in
 * _buttons. Tests change the input state or raise an InGameEvent, step frames, then read the
 * cursor, _buttons, the boy or the camera node. Frame counts stand for time at 60 a second, and
 * input must be set before the Step that is to see it.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Tests.Player;

public sealed class DesktopAndCameraTests : GameTest
{
    private readonly GameManager _game;
    private readonly PlayerHandle _boy;
    private readonly Node _camera;
    private readonly DesktopControls _desktop;
    private readonly List<string> _buttons = [];

    public DesktopAndCameraTests()
    {
        _game = PlayerFixtures.Game();
        PlayerFixtures.Floor();
        _boy = PlayerFixtures.Boy(new Vector3(0f, 4.05f, 0f), out _camera);
        _desktop = new Node("Controls").AddComponent<DesktopControls>();
        _desktop._player = _boy;
        InGameEvent.OnSceneButton += _buttons.Add;
        Step(2);
    }

    public override void Dispose()
    {
        // Removes the handler although this is a new delegate, since delegates with the same
        // target and method compare equal. The event is static and would otherwise go on filling
        // this test's list during later tests.
        InGameEvent.OnSceneButton -= _buttons.Add;
        foreach (var root in Runtime.Scenes.ActiveScene.Roots.ToArray()) root.SetActive(false);
        base.Dispose();
    }

    private static InputState Keys => Input.State;

    /// <summary>
    /// Gives the press and the release a frame each, so one call is one complete key stroke and two
    /// calls are two separate strokes.
    /// </summary>
    private void Tap(Key key)
    {
        Keys.PressKey(key);
        Step();
        Keys.ReleaseKey(key);
        Step();
    }

    [Fact]
    public void In_play_the_cursor_is_captured_until_tab_frees_it()
    {
        Assert.Equal((CursorLockMode.Locked, false), (Cursor.LockState, Cursor.Visible));
        Tap(Key.Tab);
        Assert.Equal((CursorLockMode.None, true), (Cursor.LockState, Cursor.Visible));
        Tap(Key.Tab);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        _game._GameState = GameManager.GameState.Pause;
        Step();
        Assert.Equal((CursorLockMode.None, true), (Cursor.LockState, Cursor.Visible));
    }

    [Fact]
    public void Over_an_open_popup_the_cursor_is_free_and_the_desktop_buttons_rest()
    {
        var layer = new Node("PopupUICanvas");
        layer.AddComponent<Stillhouse.Engine.Ui.Canvas>();
        var map = Stillhouse.Game.Tests.Ui.UiNodes.Popup(layer, Stillhouse.Game.Ui.Popup.Map);
        var popups = layer.AddComponent<Stillhouse.Game.Ui.PopupUICanvas>();
        popups._popupCanvas = [map];
        new Node("Screens").AddComponent<Stillhouse.Game.Ui.ScreenSystem>()._PopupUICanvas = popups;
        map.Show(Stillhouse.Game.Ui.Popup.Map, null, null, []);
        Step();
        Assert.Equal((CursorLockMode.None, true), (Cursor.LockState, Cursor.Visible));
        // The same E that raises nothing here raises Interactive after map.Hide(), which shows
        // that the open popup was what held the buttons back.
        Tap(Key.E);
        Tap(Key.C);
        Assert.Empty(_buttons);

        map.Hide();
        Step();
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        Tap(Key.E);
        Assert.Equal(["Interactive"], _buttons);
    }

    [Fact]
    public void E_or_a_captured_click_uses_C_switches_posture_and_shift_holds_the_speed_aid()
    {
        Tap(Key.E);
        Keys.PressMouseButton(MouseButton.Left);
        Step();
        Keys.ReleaseMouseButton(MouseButton.Left);
        Step();
        Tap(Key.C);
        Tap(Key.C);
        // Holding shift for five frames adds one Speed and letting go adds another; Speed is a
        // toggle, so the pair leaves _upSpeed false.
        Keys.PressKey(Key.LeftShift);
        Step(5);
        Keys.ReleaseKey(Key.LeftShift);
        Step();
        Assert.Equal(["Interactive", "Interactive", "Stoop", "Erect", "Speed", "Speed"], _buttons);
        Assert.False(_boy._upSpeed);
    }

    [Fact]
    public void A_freed_mouse_click_is_not_the_use_button_and_out_of_play_the_keys_do_nothing()
    {
        Tap(Key.Tab);
        Keys.PressMouseButton(MouseButton.Left);
        Step();
        Keys.ReleaseMouseButton(MouseButton.Left);
        Step();
        _game._GameState = GameManager.GameState.Home;
        Step();
        Tap(Key.E);
        Tap(Key.C);
        Assert.Empty(_buttons);
    }

    [Fact]
    public void Leaving_play_with_shift_held_ends_the_speed_aid_it_started()
    {
        Keys.PressKey(Key.LeftShift);
        Step();
        Assert.True(_boy._upSpeed);
        // Shift stays down here, so it is the change of state and not a key release that must end
        // the boost.
        _game._GameState = GameManager.GameState.Pause;
        Step();
        Assert.False(_boy._upSpeed);
    }

    [Fact]
    public void A_posture_change_while_walking_eases_the_camera_height_over_a_fifth_of_a_second_before_the_sway_resumes()
    {
        InGameEvent.OnJoystickMethod(Vector2.UnitY);
        Step(30);
        Assert.Equal(2f, _camera.LocalPosition.Y, 3);
        Assert.NotEqual(0f, _camera.LocalPosition.X);
        InGameEvent.OnSceneButtonMethod("Stoop");
        Step();
        var swayHeld = _camera.LocalPosition.X;
        // Six frames into an ease of 0.2 s, or 12 frames, the height is between the standing 2 and
        // the crouched -0.3, while X keeps the sway it had. 14 frames in, the height has arrived.
        Step(5);
        Assert.InRange(_camera.LocalPosition.Y, -0.2f, 1.9f);
        Assert.Equal(swayHeld, _camera.LocalPosition.X);
        Step(8);
        Assert.Equal(-0.3f, _camera.LocalPosition.Y, 3);
        Step(5);
        Assert.NotEqual(swayHeld, _camera.LocalPosition.X);
    }

    [Fact]
    public void Standing_still_the_camera_rests_at_its_start_and_the_sway_starts_over()
    {
        InGameEvent.OnJoystickMethod(Vector2.UnitY);
        Step(20);
        InGameEvent.OnJoystickMethod(Vector2.Zero);
        Step(2);
        var shake = _boy.GetComponent<CameraShakeOnMove>()!;
        Assert.Equal(new Vector3(0f, 2f, 0f), _camera.LocalPosition);
        Assert.Equal(0f, shake.shakeTimer);
    }

    [Fact]
    public void The_slap_shakes_the_camera_for_half_a_second_and_the_height_holds_it_again_after()
    {
        _boy.OnHit();
        var shake = _boy.GetComponent<CameraShakeOnMove>()!;
        var moved = false;
        // Motion is gathered over 25 frames because the camera may be at its rest position in any
        // one of them. The shake lasts 30 frames: still on after 25, off after 35.
        for (var i = 0; i < 25; i++)
        {
            Step();
            moved |= _camera.LocalPosition != new Vector3(0f, 2f, 0f);
        }
        Assert.True(moved && shake.isShakePosition);
        Step(10);
        Assert.False(shake.isShakePosition);
        Step(20);
        Assert.Equal(new Vector3(0f, 2f, 0f), _camera.LocalPosition);
    }
}
