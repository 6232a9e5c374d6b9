namespace Stillhouse.Game.Services;

/// <summary>
/// A full-screen advert of the game's own service, shown once on the service's card. It reports opening, closing and
/// a failure to open through the service, which raises the events from its own thread (or on the main thread when
/// so configured), as a real service would.
/// </summary>
public sealed class HouseFullScreenAd : IFullScreenAd
{
    private readonly HouseAdService _service;
    private Action? _onEarned;
    private bool _shown;
    private bool _destroyed;
    private bool _earned;

    public HouseFullScreenAd(HouseAdService service, AdKind kind, HouseAdContent content)
    {
        _service = service;
        Kind = kind;
        Content = content;
    }

    public AdKind Kind { get; }

    public HouseAdContent Content { get; }

    /// <summary>Whether its card waits for it to be watched to the end before it pays out.</summary>
    public bool IsRewarded => Kind is AdKind.Rewarded or AdKind.RewardedForce or AdKind.RewardedHint;

    public event Action? Opened;
    public event Action? Closed;
    public event Action<string>? FailedToOpen;
    // The house adverts earn nothing, so there is never a payment to report.
    public event Action<long, string>? Paid
    {
        add { }
        remove { }
    }

    public bool CanShowAd() => !_shown && !_destroyed;

    public void Show(Action? onEarned)
    {
        if (!CanShowAd())
        {
            Fail(_destroyed ? "the advert was destroyed" : "the advert has already been shown");
            return;
        }
        _shown = true;
        if (_service.DrawFailToOpen())
        {
            Fail("the advert failed to open");
            return;
        }
        _onEarned = onEarned;
        if (_service.Cards is not { } cards)
        {
            Fail("there is no card to show the advert on");
            return;
        }
        if (!cards.Show(this)) Fail("another advert is on screen");
    }

    public void Destroy() => _destroyed = true;

    /// <summary>Called by the card when it has come up.</summary>
    public void CardOpened() => _service.RaiseEvent(() => Opened?.Invoke());

    /// <summary>Called by the card when it has been watched to the end: a rewarded advert pays out now.</summary>
    public void CardWatched()
    {
        if (_earned || !IsRewarded) return;
        _earned = true;
        if (_onEarned is { } earned) _service.RaiseEvent(earned);
    }

    /// <summary>Called by the card when the player has closed it.</summary>
    public void CardClosed()
    {
        _onEarned = null;
        _service.RaiseEvent(() => Closed?.Invoke());
    }

    private void Fail(string reason) => _service.RaiseEvent(() => FailedToOpen?.Invoke(reason));
}
