/*
 * Drives popups and the home screen by keyboard, gamepad and mouse through PopupNavigation. The
 * constructor lays out buttons at known positions, since the selection moves by where controls
 * lie, and hands the navigation its popup layer, home screen, focus frame and line of keys. Each
 * test feeds the input state, steps frames so that the navigation reads it, then checks the
 * selected control, the names in _pressed, or the game state. With a popup open the keys work its
 * controls; with none open they work the home screen.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

public sealed class PopupNavigationTests : PopupTest
{
    private readonly PausePopup _pause;
    private readonly Button[] _buttons;
    /// <summary>
    /// Names of the clicked buttons in click order. Moving the selection must leave it empty.
    /// </summary>
    private readonly List<string> _pressed = [];
    private readonly PopupNavigation _navigation;
    private readonly RectTransform _focus;
    private readonly Node _keysLine;
    private readonly Node _home;
    private readonly GameManager _game;

    public PopupNavigationTests()
    {
        _pause = Add<PausePopup>(Popup.Pause);
        // The heights 120, 0 and -120 make Down run Resume, Settings, Home. ToArray builds the
        // buttons once, now; a lazy query would make new ones each time it was read.
        _buttons = new[] { ("Resume", 120f), ("Settings", 0f), ("Home", -120f) }.Select(b => MakeButton(_pause.panel!, b.Item1, new Vector2(0f, b.Item2))).ToArray();
        _home = UiNodes.Rect(UiNodes.Canvas("Screens Canvas"), "HomeUICanvas", new Vector2(1920f, 1080f)).Node;
        MakeButton(_home, "Easy", new Vector2(-200f, 200f));
        MakeButton(_home, "Play", new Vector2(-200f, 0f));
        // Gold lies to the right of and above the other two, so Right from Easy has to find a
        // control that is not in the same row.
        MakeButton(_home, "Gold", new Vector2(600f, 400f));
        _focus = UiNodes.Rect(Layer, "Focus", Vector2.One);
        _focus.Node.SetActive(false);
        _keysLine = UiNodes.Rect(Layer, "Keys", Vector2.One).Node;
        _navigation = Layer.AddComponent<PopupNavigation>();
        _navigation._popups = Popups;
        _navigation._home = _home;
        _navigation._focus = _focus;
        _navigation._keysLine = _keysLine;
        _navigation._keys = _keysLine.AddComponent<Text>();
        _game = MakeGame(GameManager.GameState.Pause);
    }

    private Button MakeButton(Node parent, string name, Vector2 position)
    {
        var button = UiNodes.Button(parent, name);
        button.Node.GetComponent<RectTransform>()!.AnchoredPosition = position;
        button.OnClick.AddListener(() => _pressed.Add(name));
        return button;
    }

    /// <summary>
    /// The key is held for one frame and up for the next, so a second Tap of the same key counts as
    /// a new press.
    /// </summary>
    private void Tap(Key key)
    {
        Input.State.PressKey(key);
        Step();
        Input.State.ReleaseKey(key);
        Step();
    }

    private void TapPad(GamepadButton button)
    {
        Input.State.PressGamepadButton(button);
        Step();
        Input.State.ReleaseGamepadButton(button);
        Step();
    }

    private string? SelectedName => _navigation.Selected?.Node.Name;

    [Fact]
    public void Arrows_move_the_selection_enter_presses_it_and_the_frame_marks_it()
    {
        Open(Popup.Pause);
        Step();
        Assert.False(_focus.Node.ActiveSelf);
        Assert.False(_keysLine.ActiveSelf);

        // With nothing selected yet, the first key only picks the first button; moving starts with
        // the next one.
        Tap(Key.Down);
        Assert.Equal("Resume", SelectedName);
        Assert.True(_focus.Node.ActiveInHierarchy);
        // The frame becomes a child of the selected button, so it moves along with the selection.
        Assert.Same(_buttons[0].Node, _focus.Node.Parent);
        Assert.True(_keysLine.ActiveSelf);
        Assert.Equal("Arrows choose   Enter press   Esc back", _navigation._keys!.Value);

        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Equal("Home", SelectedName);
        // Home is the lowest button, and the selection stops there instead of wrapping to the top.
        Tap(Key.Down);
        Assert.Equal("Home", SelectedName);
        Tap(Key.Up);
        Assert.Equal("Settings", SelectedName);
        Assert.Same(_buttons[1].Node, _focus.Node.Parent);

        Tap(Key.Enter);
        Assert.Equal(["Settings"], _pressed);
    }

    [Fact]
    public void Esc_is_the_popup_back_key_and_a_mouse_move_hides_the_frame()
    {
        Open(Popup.Pause);
        Tap(Key.Down);
        Input.State.SetMousePosition(new Vector2(300f, 300f));
        Step();
        // The pointer moves by (20, 10) between two known positions, so this frame sees a real
        // mouse move.
        Input.State.SetMousePosition(new Vector2(320f, 310f));
        Step();
        Assert.False(_focus.Node.ActiveSelf);
        Assert.False(_keysLine.ActiveSelf);

        Tap(Key.Escape);
        Assert.True(_navigation.KeysHandledFrame > 0);
        Assert.False(_pause.IsActive);
        // Closing the pause popup with Esc also returns the game from Pause to InGame, and no
        // button is clicked on the way.
        Assert.Equal(GameManager.GameState.InGame, _game._GameState);
        Assert.Empty(_pressed);
    }

    [Fact]
    public void The_gamepad_moves_presses_and_goes_back_too()
    {
        Open(Popup.Pause);
        TapPad(GamepadButton.DpadDown);
        // The first press picks Resume and the second moves to Settings, which South then presses.
        TapPad(GamepadButton.DpadDown);
        TapPad(GamepadButton.South);
        Assert.Equal(["Settings"], _pressed);

        Input.State.SetGamepadConnected(true);
        Input.State.SetGamepadStick(GamepadStick.Left, new Vector2(0f, -1f));
        // The stick starts from Settings, with only Home below, so holding it for three frames
        // cannot carry the selection past Home.
        Step(3);
        Input.State.SetGamepadStick(GamepadStick.Left, Vector2.Zero);
        Step();
        Assert.Equal("Home", SelectedName);

        TapPad(GamepadButton.East);
        Assert.False(_pause.IsActive);
    }

    [Fact]
    public void Without_a_popup_the_keys_work_the_home_screen_and_find_the_control_that_way()
    {
        _game._GameState = GameManager.GameState.Home;
        // Enter with nothing selected picks Easy without clicking it, so _pressed stays empty.
        Tap(Key.Enter);
        Assert.Equal("Easy", SelectedName);
        Assert.Empty(_pressed);
        Assert.Equal("Arrows choose   Enter press", _navigation._keys!.Value);
        Tap(Key.Right);
        Assert.Equal("Gold", SelectedName);
        Tap(Key.Left);
        // Left returns from Gold to the left column, and Down ends on Play at its foot.
        Tap(Key.Down);
        Assert.Equal("Play", SelectedName);
        // No popup is open to go back from, so Esc leaves the home screen up; the line of keys
        // above offers no Esc either.
        Tap(Key.Escape);
        Assert.True(_home.ActiveSelf);
    }

    [Fact]
    public void Left_and_right_move_a_selected_slider()
    {
        var slider = UiNodes.Rect(_pause.panel!, "Volume", new Vector2(400f, 40f)).Node.AddComponent<Slider>();
        // At 240 the slider is the highest control, 120 above Resume, so Up ends on it.
        slider.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 240f);
        slider.Value = 0.5f;
        Open(Popup.Pause);
        Tap(Key.Down);
        Tap(Key.Up);
        Assert.Equal("Volume", SelectedName);
        Tap(Key.Right);
        // Each tap shifts the value by a tenth: 0.5 to 0.6, then two taps left to 0.4. Four
        // decimals allow for float rounding.
        Assert.Equal(0.6f, slider.Value, 4);
        Tap(Key.Left);
        Tap(Key.Left);
        Assert.Equal(0.4f, slider.Value, 4);
        Tap(Key.Down);
        Assert.Equal("Resume", SelectedName);
    }
}
