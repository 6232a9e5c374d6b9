using System.Collections;
using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Services;

/// <summary>
/// The consent layer: before any advert is requested it asks the consent service whether consent for personalised
/// adverts is needed, has the consent form shown when it is, and then starts the continuation the ad layer handed
/// over. The game's time stands still while consent is gathered. Every step is reported to analytics. The stored
/// consent is reset at each gathering, so the service asks again on every start of the application. Ready
/// (<see cref="IsConsentReady"/>) is final for the run.
/// </summary>
public sealed class ConsentManager : MonoSingletonGlobal<ConsentManager>, IAdConsentGate
{
    public const string DebugGeographySetting = "debugGeography";
    public const string DebugGeographyVariable = "STILLHOUSE_DEBUG_GEOGRAPHY";
    public const string TestDeviceIdsSetting = "testDeviceIds";
    public const string TestDeviceIdsVariable = "STILLHOUSE_TEST_DEVICE_IDS";

    public bool IsConsentReady;
    public bool isChecking;
    public bool CanRequestAds;
    public bool HasUnknownError;
    public string logPrefix = "[Consent] ";
    public ConsentDebugGeography debugGeography = ConsentDebugGeography.Disabled;
    public List<string> testDeviceIds = [];
    public IEnumerator? ContinuteLoadAd;

    private LocalServices? _services;
    private bool _continued;

    // The status as the last answer left it, read on the main thread: the routine's per-frame check reads this
    // rather than the service, whose own status changes on the service's thread at a moment of its choosing.
    private ConsentStatus _answeredStatus;

    /// <summary>Raised on the main thread once, when the gathering is over and the ads may start.</summary>
    public event Action? ConsentGathered;

    private LocalServices Services => _services ??= Node.Runtime.GetSystem<LocalServices>();

    private IConsentService Service => Services.Consent;

    /// <summary>The player's answer: personalised adverts allowed.</summary>
    public bool AllowsPersonalisedAds => Service.AllowsPersonalisedAds;

    private string Status => Service.ConsentStatus switch
    {
        ConsentStatus.NotRequired => "NOT_REQUIRED",
        ConsentStatus.Required => "REQUIRED",
        ConsentStatus.Obtained => "OBTAINED",
        _ => "UNKNOWN",
    };

    private string StatusName => Service.ConsentStatus.ToString();

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        ApplySettings();
    }

    protected override void Start()
    {
        if (IsRegisteredInstance) CanRequestAds = Service.CanRequestAds;
    }

    /// <summary>Gathers consent, then runs <paramref name="continuation"/> as a routine of this component. Started
    /// by the ad layer with its loading routine; a gathering asked for while one is under way is refused.</summary>
    public Routine DOGatherConsent(IEnumerator? continuation) => StartCoroutine(GatherConsent(continuation));

    bool IAdConsentGate.IsConsentReady => IsConsentReady;

    // The ad layer runs what it is handed as a routine of its own: the gathering is started here, as above, and the
    // ad layer's loading then runs as this component's routine once consent is in.
    IEnumerator IAdConsentGate.DOGatherConsent(IEnumerator continuation)
    {
        DOGatherConsent(continuation);
        yield break;
    }

    private IEnumerator GatherConsent(IEnumerator? continuation)
    {
        Time.TimeScale = 0f;
        if (isChecking)
        {
            GameLog.LogError(logPrefix + Status + " CHECKING");
            yield break;
        }
        isChecking = true;
        _continued = false;
        ResetConsentInformation();
        LogConsent("ump_check");
        ContinuteLoadAd = continuation;
        var request = Request();
        Debug.Log(logPrefix + Status + " --> UPDATE");
        _answeredStatus = ConsentStatus.Unknown;
        Service.Update(request, error => Services.OnMainThread(() => OnUpdateAnswer(error)));
        do yield return null;
        while (isChecking && _answeredStatus is ConsentStatus.Required or ConsentStatus.Unknown);
        if (_continued) yield break;
        LogConsent("ump_status_" + StatusName);
        Finish();
    }

    private ConsentRequest Request() => debugGeography == ConsentDebugGeography.Disabled
        ? ConsentRequest.Plain
        : new ConsentRequest(false, debugGeography, [.. testDeviceIds]);

    private void OnUpdateAnswer(string? error)
    {
        if (IsDestroyed) return;
        _answeredStatus = Service.ConsentStatus;
        if (error is not null)
        {
            GameLog.LogError(logPrefix + Status + " --> " + error);
            LogConsent("ump_update_error_" + StatusName);
            isChecking = false;
            HasUnknownError = true;
            return;
        }
        CanRequestAds = Service.CanRequestAds;
        if (CanRequestAds)
        {
            Debug.Log(logPrefix + "Update " + Status + " -- Consent has already been gathered or not required");
            LogConsent("ump_update_success_" + StatusName);
            isChecking = false;
            Finish();
            return;
        }
        Debug.Log(logPrefix + Status + " --> LOAD AND SHOW ConsentForm If Required");
        LogConsent("ump_loadshow");
        Service.LoadAndShowConsentFormIfRequired(formError => Services.OnMainThread(() => OnFormAnswer(formError)));
    }

    private void OnFormAnswer(string? error)
    {
        if (IsDestroyed) return;
        if (error is not null)
        {
            GameLog.LogError(logPrefix + Status + " --> " + error);
            LogConsent("ump_loadshow_error");
            HasUnknownError = true;
        }
        else
        {
            Debug.Log(logPrefix + Status + " --> LOAD AND SHOW SUCCESS");
            LogConsent("ump_loadshow_success");
        }
        CanRequestAds = Service.CanRequestAds;
        _answeredStatus = Service.ConsentStatus;
        isChecking = false;
    }

    // The end of a gathering, reached from the update answer or from the per-frame wait, whichever is first; the
    // continuation starts once.
    private void Finish()
    {
        IsConsentReady = true;
        LogAllConsentInformation();
        if (_continued) return;
        _continued = true;
        if (ContinuteLoadAd is { } continuation) StartCoroutine(continuation);
        ConsentGathered?.Invoke();
    }

    /// <summary>Shows the service's privacy options form. <paramref name="privacyButton"/>, when given, is left
    /// interactive exactly when the service says privacy options are required; <paramref name="onComplete"/> gets
    /// the error message, or null.</summary>
    public void ShowPrivacyOptionsForm(Button? privacyButton, Action<string?>? onComplete)
    {
        Debug.Log(logPrefix + "Showing privacy options form...");
        LogConsent("ump_option_show");
        Service.ShowPrivacyOptionsForm(error => Services.OnMainThread(() => OnPrivacyFormDismissed(privacyButton, onComplete, error)));
    }

    private void OnPrivacyFormDismissed(Button? privacyButton, Action<string?>? onComplete, string? error)
    {
        if (error is not null)
        {
            Debug.Log(logPrefix + "Showing privacy options form - ERROR " + error);
            onComplete?.Invoke(error);
            LogConsent("ump_option_show_error");
            return;
        }
        if (privacyButton is { IsDestroyed: false }) privacyButton.Interactable = IsPrivacyOptionsRequired;
        Debug.Log(logPrefix + "Showing privacy options form - SUCCESS");
        onComplete?.Invoke(null);
        LogConsent("ump_option_show_success");
    }

    /// <summary>True when the service says the player must be able to change the consent later.</summary>
    public bool IsPrivacyOptionsRequired => Service.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;

    public void ResetConsentInformation()
    {
        LogConsent("ump_reset");
        Service.Reset();
    }

    public void LogAllConsentInformation()
    {
        Time.TimeScale = 1f;
        var tag = "[" + typeof(ConsentManager).FullName + "]";
        Debug.Log(tag + " ---------- Log All Consent Information ----------");
        Debug.Log(tag + " Is Consent Form Available : " + YesNo(Service.IsConsentFormAvailable));
        Debug.Log(tag + " Consent Status : " + StatusName);
        Debug.Log(tag + " Can Request Ads : " + YesNo(Service.CanRequestAds));
    }

    private static string YesNo(bool value) => value ? "True" : "False";

    private static void LogConsent(string message) => AnalyticsManager.InstanceIfAny?.LogConsent(message);

    // The settings file (or its environment variables) may name the debug geography and the test devices; the
    // command line's --consent-required wins over both.
    private void ApplySettings()
    {
        var geography = GameSettings.Get(DebugGeographySetting, DebugGeographyVariable);
        if (geography.Length > 0)
        {
            if (Enum.TryParse<ConsentDebugGeography>(geography, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed) && !int.TryParse(geography, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                debugGeography = parsed;
            else
                Debug.LogWarning("The setting " + DebugGeographySetting + " must be one of " + string.Join(", ", Enum.GetNames<ConsentDebugGeography>()) + "; got '" + geography + "'.");
        }
        if (Services.DebugGeographyOverride is { } forced) debugGeography = forced;
        var devices = GameSettings.Get(TestDeviceIdsSetting, TestDeviceIdsVariable);
        if (devices.Length > 0) testDeviceIds = ParseDeviceIds(devices);
    }

    // A JSON list of texts from the settings file, or comma-separated ids from the environment.
    private static List<string> ParseDeviceIds(string text)
    {
        var ids = new List<string>();
        var trimmed = text.Trim();
        if (trimmed.StartsWith('['))
        {
            try
            {
                using var document = System.Text.Json.JsonDocument.Parse(trimmed);
                foreach (var item in document.RootElement.EnumerateArray())
                    if (item.ValueKind == System.Text.Json.JsonValueKind.String && item.GetString() is { Length: > 0 } id) ids.Add(id);
                return ids;
            }
            catch (Exception exception) when (exception is System.Text.Json.JsonException or InvalidOperationException)
            {
                Debug.LogWarning("The setting " + TestDeviceIdsSetting + " must be a list of texts: " + exception.Message);
                return ids;
            }
        }
        foreach (var part in trimmed.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)) ids.Add(part);
        return ids;
    }
}
