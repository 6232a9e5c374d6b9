namespace Stillhouse.Game.Services;

/// <summary>
/// One loaded full-screen advert (interstitial, app-open or rewarded). Its events may be raised on any thread.
/// </summary>
public interface IFullScreenAd
{
    AdKind Kind { get; }

    /// <summary>Whether the advert can still be shown: loaded, not shown yet and not destroyed.</summary>
    bool CanShowAd();

    /// <summary>Shows the advert over the game. A rewarded advert calls <paramref name="onEarned"/> when it has been
    /// watched to the end; other kinds never do.</summary>
    void Show(Action? onEarned);

    void Destroy();

    /// <summary>The advert has opened over the game.</summary>
    event Action? Opened;

    /// <summary>The advert has been closed by the player.</summary>
    event Action? Closed;

    /// <summary>The advert could not be opened; the text says why.</summary>
    event Action<string>? FailedToOpen;

    /// <summary>The advert earned money: the value in millionths and the currency code.</summary>
    event Action<long, string>? Paid;
}
