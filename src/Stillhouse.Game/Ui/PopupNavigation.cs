using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Language;

namespace Stillhouse.Game.Ui;

/// <summary>
/// Keyboard and gamepad control of the open popup, or of the home screen when no popup is open: the arrows (the
/// d-pad, the left stick) move the selection to the nearest control that way, or change a selected slider with
/// left and right; Enter, Space or the gamepad's lower face button presses the selected button; Esc or the right
/// face button is the open popup's back key. While these keys are in use a frame marks the selected control and a
/// line says which keys do what; moving or clicking the mouse hides both again. The controls are looked through
/// only when a key is pressed, so an idle screen costs nothing.
/// </summary>
public sealed class PopupNavigation : Component
{
    public const float StickThreshold = 0.6f;

    public PopupUICanvas? _popups;
    public Node? _home;

    /// <summary>The frame put around the selected control.</summary>
    public RectTransform? _focus;

    /// <summary>The line of keys, shown while the keyboard or a gamepad is in use, and its text.</summary>
    public Node? _keysLine;
    public Text? _keys;

    /// <summary>Part of a slider's range one press of left or right moves it.</summary>
    public float _sliderStep = 0.1f;

    /// <summary>Canvas units the frame stands out around the control.</summary>
    public float _focusMargin = 10f;

    private readonly List<Selectable> _candidates = [];
    private Node? _menu;
    private bool _menuHasBack;
    private Selectable? _selected;
    private Selectable? _framed;
    private bool _keysInUse;
    private bool _stickHeld;
    private Action? _onLanguage;

    /// <summary>The control the keys act on, or null.</summary>
    public Selectable? Selected => _selected;

    /// <summary>The frame of the last key (back, press or a move) this navigation acted on. A popup it closed is gone
    /// for the rest of that frame, so the play screen's keys read later in the frame would act on the same press (Esc
    /// would pause again at once, the gamepad's back button would crouch); they leave that frame alone.</summary>
    public int KeysHandledFrame { get; private set; } = -1;

    protected override void Update()
    {
        var menu = FindMenu(out var popup);
        if (!ReferenceEquals(menu, _menu))
        {
            _menu = menu;
            _menuHasBack = popup is IPopupBack;
            _selected = null;
            WriteKeys();
        }
        if (menu is null)
        {
            Frame(null);
            ShowKeys(false);
            return;
        }
        // An advert over the popup has the keys until it closes.
        if (Services.FullScreenAdverts.IsCovering()) return;
        // A bind slot waiting for a key takes every key, Esc and Enter too.
        if (Settings.KeyCapture.TakesKeys) return;
        if (Input.MouseDelta != Vector2.Zero || Input.GetMouseButtonDown(MouseButton.Left)) _keysInUse = false;
        var move = ReadMove();
        var press = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space) ||
                    Input.GetGamepadButtonDown(GamepadButton.South);
        var back = Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East);
        if (move != Vector2.Zero || press || back)
        {
            _keysInUse = true;
            KeysHandledFrame = Time.FrameCount;
        }
        if (_selected is not null && !IsUsable(_selected)) _selected = null;

        if (move != Vector2.Zero) Move(menu, move);
        else if (press) Press(menu);
        if (back && popup is IPopupBack backKey) backKey.Back();
        Frame(_keysInUse ? _selected : null);
        ShowKeys(_keysInUse);
    }

    protected override void OnEnable()
    {
        _onLanguage ??= WriteKeys;
        GameEvent.OnChangeLanguage += _onLanguage;
    }

    protected override void OnDisable()
    {
        if (_onLanguage is not null) GameEvent.OnChangeLanguage -= _onLanguage;
        Frame(null);
        ShowKeys(false);
    }

    private void WriteKeys()
    {
        if (_keys is { IsDestroyed: false } keys)
            keys.Value = LanguageLocalizationData.Localize(_menuHasBack ? "Arrows choose   Enter press   Esc back" : "Arrows choose   Enter press");
    }

    // The open popup, else the home screen while it is shown.
    private Node? FindMenu(out PopupCanvas? popup)
    {
        popup = null;
        if (_popups is not null)
        {
            foreach (var canvas in _popups._popupCanvas)
            {
                if (canvas is null || canvas.IsDestroyed || !canvas.IsActive || !canvas.Node.ActiveInHierarchy) continue;
                popup = canvas;
                return canvas.Node;
            }
        }
        return _home is { IsDestroyed: false, ActiveInHierarchy: true } ? _home : null;
    }

    private Vector2 ReadMove()
    {
        if (Input.GetKeyDown(Key.Up) || Input.GetGamepadButtonDown(GamepadButton.DpadUp)) return Vector2.UnitY;
        if (Input.GetKeyDown(Key.Down) || Input.GetGamepadButtonDown(GamepadButton.DpadDown)) return -Vector2.UnitY;
        if (Input.GetKeyDown(Key.Left) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return -Vector2.UnitX;
        if (Input.GetKeyDown(Key.Right) || Input.GetGamepadButtonDown(GamepadButton.DpadRight)) return Vector2.UnitX;
        // The stick moves one step each time it is pushed past the threshold, not once a frame while held.
        var stick = Input.GetGamepadStick(GamepadStick.Left);
        var pushed = stick.Length() > StickThreshold;
        var wasHeld = _stickHeld;
        _stickHeld = pushed;
        if (!pushed || wasHeld) return Vector2.Zero;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }

    private void Move(Node menu, Vector2 direction)
    {
        if (_selected is null)
        {
            _selected = First(menu);
            return;
        }
        if (_selected is Slider slider && direction.Y == 0f)
        {
            slider.Value += direction.X * _sliderStep * (slider.MaxValue - slider.MinValue);
            return;
        }
        _selected = Nearest(menu, _selected, direction) ?? _selected;
    }

    private void Press(Node menu)
    {
        if (_selected is null)
        {
            _selected = First(menu);
            return;
        }
        if (_selected is Button button) button.Press();
    }

    private Selectable? First(Node menu)
    {
        Collect(menu);
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    // Among the controls whose centre lies that way, the one whose nearest edge is closest, a sideways step counting
    // double. Measured to the edge, not the centre, so a wide button straight ahead (the home screen's Play below the
    // mode buttons) wins over a small one further on that happens to sit under the selected control's centre.
    private Selectable? Nearest(Node menu, Selectable from, Vector2 direction)
    {
        Collect(menu);
        var origin = Center(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (ReferenceEquals(candidate, from)) continue;
            if (Vector2.Dot(Center(candidate) - origin, direction) <= 1f) continue;
            var delta = NearestPoint(candidate, origin) - origin;
            var along = MathF.Abs(Vector2.Dot(delta, direction));
            var sideways = MathF.Abs(delta.X * direction.Y - delta.Y * direction.X);
            var score = along + sideways * 2f;
            if (score >= bestScore) continue;
            bestScore = score;
            best = candidate;
        }
        return best;
    }

    private void Collect(Node menu)
    {
        _candidates.Clear();
        menu.GetComponentsInChildren(_candidates);
        for (var i = _candidates.Count - 1; i >= 0; i--)
            if (!IsUsable(_candidates[i])) _candidates.RemoveAt(i);
    }

    private static bool IsUsable(Selectable selectable) =>
        !selectable.IsDestroyed && selectable.IsActiveAndEnabled && selectable.Node.ActiveInHierarchy && selectable.IsInteractable();

    private static Vector2 NearestPoint(Selectable selectable, Vector2 point)
    {
        if (selectable.Node.GetComponent<RectTransform>() is not { } rect) return Vector2.Zero;
        var area = rect.ScreenRect;
        return Vector2.Clamp(point, area.Min, area.Max);
    }

    private static Vector2 Center(Selectable selectable) =>
        selectable.Node.GetComponent<RectTransform>() is { } rect ? rect.ScreenRect.Center : Vector2.Zero;

    private void Frame(Selectable? target)
    {
        if (_focus is null || _focus.IsDestroyed || ReferenceEquals(target, _framed)) return;
        _framed = target;
        if (target is null)
        {
            _focus.Node.SetParent(Node, worldPositionStays: false);
            StaticVariable.Hide(_focus.Node);
            return;
        }
        // Inside the control, as its last child: the frame follows it through every popup animation and draws over it.
        _focus.Node.SetParent(target.Node, worldPositionStays: false);
        _focus.StretchToParent();
        _focus.SizeDelta = new Vector2(_focusMargin * 2f);
        StaticVariable.Show(_focus.Node);
    }

    private void ShowKeys(bool shown)
    {
        if (_keysLine is not null && _keysLine.ActiveSelf != shown) _keysLine.SetActive(shown);
    }
}
