/*
 * Plays a consent service that never gets past its update, for the test of a failed gathering. The
 * status stays Unknown, and errors are posted to the worker instead of being answered inside the
 * call.
 */
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

/// <summary>A consent service whose update fails on its own thread, as one that cannot be reached would.</summary>
public sealed class FailingConsentService(ServiceWorker worker) : IConsentService
{
    public const string Problem = "The consent service could not be reached.";

    public ConsentStatus ConsentStatus => ConsentStatus.Unknown;
    public bool CanRequestAds => false;
    public bool IsConsentFormAvailable => false;
    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => PrivacyOptionsRequirementStatus.Unknown;
    public bool AllowsPersonalisedAds => false;
    /// <summary>
    /// Raised before the answer is posted, so whoever has seen the answer also sees the count.
    /// </summary>
    public int Updates { get; private set; }

    public void Update(ConsentRequest request, Action<string?> answered)
    {
        Updates++;
        worker.Post(() => answered(Problem));
    }

    /// <summary>
    /// Throws instead of answering, because a failed update must not lead on to the form.
    /// </summary>
    public void LoadAndShowConsentFormIfRequired(Action<string?> answered) => throw new InvalidOperationException("no form after a failed update");

    public void ShowPrivacyOptionsForm(Action<string?> answered) => worker.Post(() => answered(Problem));

    public void Reset()
    {
    }
}
