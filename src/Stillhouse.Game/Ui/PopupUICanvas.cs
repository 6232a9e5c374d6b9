using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The popup layer: opens one popup by its identifier and closes the others, and opens the offer after a spell of
/// uninterrupted play. Requests may come from the callbacks of outside services, so they are logged at once and
/// carried out, in the order made, on the main thread's next frame.
/// </summary>
public sealed class PopupUICanvas : Component
{
    /// <summary>Seconds the offer clock is set back by a pause or an advert.</summary>
    public const float OfferPushBackSeconds = 20f;

    public PopupCanvas[] _popupCanvas = [];
    public bool IsOffer;
    public float timerOfOffer = 90f;
    public float _timerOfOffer;

    private MainThreadDispatcher? _dispatcher;
    private GameRuntimeData? _save;

    protected override void Awake() => _dispatcher = Node.Runtime.Dispatcher;

    // The saved game is an application service that outlives this scene; looked up once rather than every frame.
    protected override void Start() => _save = GameRuntimeData.Instance;

    protected override void Update()
    {
        if (!IsOffer || !IsOfferClockRunning()) return;
        _timerOfOffer += Time.DeltaTime;
        if (_timerOfOffer <= timerOfOffer) return;
        _timerOfOffer = 0f;
        Popup(Ui.Popup.Offer, null, null, []);
    }

    /// <summary>Opens <paramref name="_popup"/> and closes every other popup, next frame. A popup no entry carries
    /// (<see cref="Ui.Popup.None"/>) closes them all. Safe to call from any thread.</summary>
    public void Popup(Popup _popup, Action? _actionFirst, Action? _actionSecond, string[] msg)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[PopupUICanvas] popup show {0}", _popup));
        Dispatch(() => ShowNow(_popup, _actionFirst, _actionSecond, msg));
    }

    /// <summary>Closes every popup, next frame. Safe to call from any thread.</summary>
    public void Hide() => Dispatch(HideNow);

    public bool IsPopup()
    {
        foreach (var canvas in _popupCanvas)
            if (canvas is not null && canvas.IsActive) return true;
        return false;
    }

    public bool IsPopup(Popup _popup)
    {
        foreach (var canvas in _popupCanvas)
            if (canvas is not null && canvas.popup == _popup && canvas.IsActive) return true;
        return false;
    }

    /// <summary>After an advert the offer waits at least another <see cref="OfferPushBackSeconds"/> of play.</summary>
    public void OnAd()
    {
        var latest = timerOfOffer - OfferPushBackSeconds;
        if (_timerOfOffer > latest) _timerOfOffer = latest;
    }

    private bool IsOfferClockRunning()
    {
        if (IsPopup()) return false;
        if (_save is { IsDestroyed: false, IsNPCFollow: true }) return false;
        var state = GameManager.Instance?._GameState ?? GameManager.GameState.None;
        return state is GameManager.GameState.InGame or GameManager.GameState.JustLooks;
    }

    private void Dispatch(Action action) => (_dispatcher ?? Node.Runtime.Dispatcher).Enqueue(action);

    private void ShowNow(Popup requested, Action? first, Action? second, string[] msg)
    {
        if (IsDestroyed) return;
        foreach (var canvas in _popupCanvas)
        {
            if (canvas is null || canvas.IsDestroyed) continue;
            if (canvas.popup == requested) canvas.Show(requested, first, second, msg);
            else canvas.Hide();
        }
        if (requested == Ui.Popup.Pause) _timerOfOffer -= OfferPushBackSeconds;
    }

    private void HideNow()
    {
        if (IsDestroyed) return;
        foreach (var canvas in _popupCanvas)
            if (canvas is not null && !canvas.IsDestroyed) canvas.Hide();
    }
}
