/*
 * Holds the callback of a shown form until the case answers, so a case can look at the state in
 * between. The show methods count the call, note the thread and return at once; the answer methods
 * run the callback on the caller's thread and throw when that form is not open.
 */
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

/// <summary>Consent and privacy forms that wait for the case to answer, counting how often they were shown and on
/// which thread.</summary>
public sealed class TestConsentForms : IConsentFormView, IPrivacyOptionsView
{
    private Action<bool>? _consent;
    private Action<bool?>? _privacy;

    public int ConsentShown { get; private set; }
    public int PrivacyShown { get; private set; }
    public bool? PrivacyShownWith { get; private set; }
    public List<int> ShownOnThreads { get; } = [];

    public bool IsConsentOpen => _consent is not null;

    public void ShowConsentForm(Action<bool> answered)
    {
        ConsentShown++;
        ShownOnThreads.Add(Environment.CurrentManagedThreadId);
        // Showing the form again before an answer replaces the callback kept here.
        _consent = answered;
    }

    public void ShowPrivacyOptionsForm(bool allowsPersonalisedAds, Action<bool?> answered)
    {
        PrivacyShown++;
        PrivacyShownWith = allowsPersonalisedAds;
        ShownOnThreads.Add(Environment.CurrentManagedThreadId);
        _privacy = answered;
    }

    public void AnswerConsent(bool personalised)
    {
        var answered = _consent ?? throw new InvalidOperationException("the consent form is not open");
        // Cleared before the call, so that a callback which shows the form again keeps its new
        // callback.
        _consent = null;
        answered(personalised);
    }

    public void AnswerPrivacy(bool? choice)
    {
        var answered = _privacy ?? throw new InvalidOperationException("the privacy options form is not open");
        _privacy = null;
        answered(choice);
    }
}
