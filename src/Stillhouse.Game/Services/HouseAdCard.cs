using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Services;

/// <summary>
/// The full-screen card the game's own advert service shows its interstitial, app-open and rewarded adverts on: one
/// of the house adverts on its wallpaper, a count running down in real time and a close button that comes after
/// <see cref="HouseAdSettings.SkipSeconds"/>; when the count has run out the card closes on its own. A rewarded card
/// pays out only once its count has run out, and closes a moment later; closed before that it gives nothing. The close button answers the mouse, Esc or Enter and the gamepad's lower and right face
/// buttons; its key shows while the keyboard is in use. While the card is up the game's time stands still, as a
/// phone's does under a full-screen advert, and the time scale is put back when it closes.
/// </summary>
public sealed class HouseAdCard : Component, IHouseAdCards
{
    public Node? _card;
    public Image? _wallpaper;
    public Image? _accent;
    public Image? _icon;
    public Text? _kind;
    public Text? _headline;
    public Text? _body;
    public Text? _countdown;
    public Image? _ring;
    public Text? _rewardLine;
    public Button? _closeButton;
    public Text? _closeLabel;

    /// <summary>The small label naming the close keys, shown while the keyboard is in use.</summary>
    public Node? _keyBadge;

    private HouseAdService? _service;
    private HouseFullScreenAd? _ad;
    private HouseAdSettings _settings = new();
    private float _elapsed;
    private float _length;
    private bool _closeShown;
    private bool _watched;
    private bool _pausedTime;
    private float _timeScaleBefore = 1f;
    private int _shownCount = -1;
    private int _closedFrame = -1;
    private Action _close = null!;
    private DesktopControls? _desktop;

    /// <summary>Real seconds a rewarded card stays after its reward, saying so.</summary>
    public const float RewardShownSeconds = 1f;

    public bool IsShowing => _ad is not null;

    public bool BlocksInput => _ad is not null || _closedFrame == Time.FrameCount;

    /// <summary>Whether the close button is there to press.</summary>
    public bool CanClose => _ad is not null && _closeShown;

    protected override void Awake()
    {
        _close = Close;
        StaticVariable.Hide(_card);
    }

    protected override void OnEnable()
    {
        _service = Node.Runtime.GetSystem<HouseAdService>();
        _service.Cards = this;
        _closeButton?.OnClick.AddListener(_close);
    }

    protected override void OnDisable()
    {
        _closeButton?.OnClick.RemoveListener(_close);
        if (_service is not null && ReferenceEquals(_service.Cards, this)) _service.Cards = null;
        EndCard();
        _desktop = null;
    }

    public bool Show(HouseFullScreenAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        if (_ad is not null || IsDestroyed) return false;
        _ad = ad;
        _settings = _service?.Settings ?? new HouseAdSettings();
        _elapsed = 0f;
        _length = ad.IsRewarded ? _settings.RewardedSeconds : _settings.CardSeconds;
        _closeShown = false;
        _watched = false;
        _shownCount = -1;
        Dress(ad);
        StaticVariable.Hide(_closeButton?.Node);
        StaticVariable.Show(_card);
        if (_service is { PauseWhileFullScreen: true })
        {
            _timeScaleBefore = Time.TimeScale;
            Time.TimeScale = 0f;
            _pausedTime = true;
        }
        _desktop = Node.Runtime.FindObjectOfType<DesktopControls>();
        RunDown(0f);
        ad.CardOpened();
        return true;
    }

    /// <summary>The close button: ends the card once the button is there.</summary>
    public void Close()
    {
        if (CanClose) EndCard();
    }

    protected override void Update()
    {
        if (_ad is null) return;
        ShowKeyBadge();
        RunDown(Time.UnscaledDeltaTime);
        if (_elapsed >= _length + (_watched ? RewardShownSeconds : 0f))
        {
            EndCard();
            return;
        }
        if (!_closeShown) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) ||
            Input.GetGamepadButtonDown(GamepadButton.South) || Input.GetGamepadButtonDown(GamepadButton.East))
            Close();
    }

    private void RunDown(float step)
    {
        _elapsed += step;
        var remaining = Math.Max(0f, _length - _elapsed);
        if (_ring is not null) _ring.FillAmount = _length > 0f ? remaining / _length : 0f;
        var count = (int)MathF.Ceiling(remaining);
        if (count != _shownCount && _countdown is not null)
        {
            _shownCount = count;
            _countdown.Value = count > 0 ? count.ToString(CultureInfo.InvariantCulture) : "";
        }
        if (_ad is { IsRewarded: true } ad && !_watched && _elapsed >= _length)
        {
            _watched = true;
            ad.CardWatched();
            SetText(_rewardLine, "Reward earned");
            SetText(_closeLabel, "Close");
        }
        if (_closeShown || _elapsed < Math.Min(_settings.SkipSeconds, _length)) return;
        _closeShown = true;
        StaticVariable.Show(_closeButton?.Node);
    }

    // Also when the card leaves the scene with an advert on it: the advert is closed all the same, so the ad layer is
    // not left waiting for it.
    private void EndCard()
    {
        if (_ad is not { } ad) return;
        _ad = null;
        _closedFrame = Time.FrameCount;
        StaticVariable.Hide(_card);
        if (_pausedTime)
        {
            _pausedTime = false;
            if (Time.TimeScale == 0f) Time.TimeScale = _timeScaleBefore;
        }
        ad.CardClosed();
    }

    private void Dress(HouseFullScreenAd ad)
    {
        var content = ad.Content;
        if (_wallpaper is not null) _wallpaper.Color = content.Wallpaper;
        if (_accent is not null) _accent.Color = content.Accent;
        if (_ring is not null) _ring.Color = content.Accent;
        if (_icon is not null && SpriteConverter.TryLoad(content.IconPath, out var icon, out _)) _icon.Sprite = icon;
        SetText(_kind, ad.IsRewarded ? "Rewarded advert" : ad.Kind == Services.AdKind.AppOpen ? "Welcome back" : "Advert");
        SetText(_headline, content.Headline);
        SetText(_body, content.Body);
        SetText(_rewardLine, ad.IsRewarded ? "Watch to the end for your reward" : "");
        SetText(_closeLabel, ad.IsRewarded ? "Skip, no reward" : "Close");
    }

    private void ShowKeyBadge()
    {
        if (_keyBadge is null) return;
        // The desktop's keys say whether the player works the keyboard; a scene without them (the loading scene) is
        // worked with the keyboard too.
        StaticVariable.SetActive(_keyBadge, _desktop is not { IsDestroyed: false } desktop || !desktop.CursorFreed);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = Language.LanguageLocalizationData.Localize(value);
    }
}
