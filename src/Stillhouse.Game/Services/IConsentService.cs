namespace Stillhouse.Game.Services;

/// <summary>
/// The consent service for advert personalisation, as <see cref="ConsentManager"/> uses it. Calls are made on the
/// main thread; each answer, the error message or null for success, may come on another thread, and the state
/// properties may be read from any thread.
/// </summary>
public interface IConsentService
{
    ConsentStatus ConsentStatus { get; }

    bool CanRequestAds { get; }

    bool IsConsentFormAvailable { get; }

    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }

    /// <summary>The user's answer: personalised adverts allowed. False until answered and wherever no consent is asked.</summary>
    bool AllowsPersonalisedAds { get; }

    void Update(ConsentRequest request, Action<string?> answered);

    /// <summary>Shows the consent form when the status is <see cref="ConsentStatus.Required"/>; answers once it is dismissed
    /// (or at once when nothing was required).</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> answered);

    void ShowPrivacyOptionsForm(Action<string?> answered);

    /// <summary>Forgets the stored consent, so the next update asks again.</summary>
    void Reset();
}
