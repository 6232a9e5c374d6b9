/*
 * Keeps a consent status, a place and a personalisation choice in memory, and moves them on as
 * requests and form answers come in. Update must run first, since it alone sets the place and can
 * make the status Required; before that no form is shown. A form request starts on the worker,
 * hops to the main thread to find and open the popup, and hops back to the worker to store the
 * choice and answer. Callers get null for success or one of the problem texts.
 */
using Stillhouse.Engine;

namespace Stillhouse.Game.Services;

/// <summary>
/// The consent service of this machine. There is no place to look the user up, so it judges by the request's debug
/// geography: inside the European Economic Area consent is required and the consent form asks for it; in a
/// regulated US state no form is needed but privacy options are offered; anywhere else, and without debug
/// settings, nothing is required. Its state changes and answers come on its <see cref="ServiceWorker"/>; the forms
/// are popups of the game, shown through the main-thread dispatcher.
/// </summary>
public sealed class LocalConsentService(ServiceWorker worker, MainThreadDispatcher dispatcher, LocalServices views) : IConsentService
{
    public const string NoConsentFormProblem = "There is no consent form in the game to show.";
    public const string NoPrivacyFormProblem = "There is no privacy options form in the game to show.";
    public const string PrivacyNotRequiredProblem = "Privacy options are not required for this user.";

    /// <summary>
    /// Guards the three fields below, which the worker writes while other threads read them.
    /// Callbacks are run after it is released, so they never hold up a reader.
    /// </summary>
    private readonly Lock _gate = new();
    private ConsentStatus _status = ConsentStatus.Unknown;
    private ConsentDebugGeography _place = ConsentDebugGeography.Disabled;
    private bool _allowsPersonalisedAds;

    public ConsentStatus ConsentStatus
    {
        get
        {
            lock (_gate) return _status;
        }
    }

    /// <summary>
    /// Obtained means the player has answered, not agreed: after a No this is true while
    /// AllowsPersonalisedAds is false.
    /// </summary>
    public bool CanRequestAds => ConsentStatus is ConsentStatus.NotRequired or ConsentStatus.Obtained;

    public bool IsConsentFormAvailable
    {
        get
        {
            lock (_gate) return _place == ConsentDebugGeography.EEA;
        }
    }

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus
    {
        get
        {
            lock (_gate)
            {
                // Tested before the place, because the initial Disabled place would otherwise read
                // as NotRequired before any update.
                if (_status == ConsentStatus.Unknown) return PrivacyOptionsRequirementStatus.Unknown;
                return _place is ConsentDebugGeography.EEA or ConsentDebugGeography.RegulatedUSState
                    ? PrivacyOptionsRequirementStatus.Required
                    : PrivacyOptionsRequirementStatus.NotRequired;
            }
        }
    }

    public bool AllowsPersonalisedAds
    {
        get
        {
            lock (_gate) return _allowsPersonalisedAds;
        }
    }

    public void Update(ConsentRequest request, Action<string?> answered)
    {
        ArgumentNullException.ThrowIfNull(request);
        worker.Post(() =>
        {
            lock (_gate)
            {
                _place = request.DebugGeography;
                // An answer already given in the EEA survives another update, so the form is not
                // shown twice. An update for another place overwrites Obtained with NotRequired,
                // so a later EEA update makes it Required again.
                if (_place != ConsentDebugGeography.EEA) _status = ConsentStatus.NotRequired;
                else if (_status != ConsentStatus.Obtained) _status = ConsentStatus.Required;
            }
            answered(null);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> answered) => worker.Post(() =>
    {
        if (ConsentStatus != ConsentStatus.Required)
        {
            answered(null);
            return;
        }
        dispatcher.Enqueue(() =>
        {
            if (views.ConsentForm is not { } form)
            {
                // Goes back through the worker so that this answer too arrives there; the status
                // stays Required and a later call tries again.
                worker.Post(() => answered(NoConsentFormProblem));
                return;
            }
            form.ShowConsentForm(personalised => worker.Post(() =>
            {
                lock (_gate)
                {
                    _allowsPersonalisedAds = personalised;
                    _status = ConsentStatus.Obtained;
                }
                answered(null);
            }));
        });
    });

    public void ShowPrivacyOptionsForm(Action<string?> answered) => worker.Post(() =>
    {
        if (PrivacyOptionsRequirementStatus != PrivacyOptionsRequirementStatus.Required)
        {
            answered(PrivacyNotRequiredProblem);
            return;
        }
        var current = AllowsPersonalisedAds;
        dispatcher.Enqueue(() =>
        {
            if (views.PrivacyOptionsForm is not { } form)
            {
                worker.Post(() => answered(NoPrivacyFormProblem));
                return;
            }
            form.ShowPrivacyOptionsForm(current, choice => worker.Post(() =>
            {
                if (choice is { } personalised)
                {
                    lock (_gate)
                    {
                        _allowsPersonalisedAds = personalised;
                        // In a regulated US state the status is NotRequired and stays so; only the
                        // choice changes.
                        if (_status == ConsentStatus.Required) _status = ConsentStatus.Obtained;
                    }
                }
                answered(null);
            }));
        });
    });

    public void Reset()
    {
        // Takes effect at once on the caller's thread, without queuing on the worker;
        // CanRequestAds is then false until the next update.
        lock (_gate)
        {
            _status = ConsentStatus.Unknown;
            _place = ConsentDebugGeography.Disabled;
            _allowsPersonalisedAds = false;
        }
    }
}
