using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Services;

/// <summary>
/// The outside services of this runtime: analytics, consent and tracking, each the local one of this machine unless
/// a host or a test put another in its place before the first use. They share one <see cref="ServiceWorker"/> to
/// answer on. <see cref="SettleEachFrame"/> (on in a headless run) waits for the worker at the end of every frame,
/// so every answer reaches the main thread at the start of the next one and a run repeats frame for frame.
/// </summary>
public sealed class LocalServices : RuntimeSystem
{
    private IAnalyticsService? _analytics;
    private IConsentService? _consent;
    private ITrackingService? _tracking;

    private ServiceWorker? _worker;

    public ServiceWorker Worker => _worker ??= MakeWorker();

    public bool SettleEachFrame { get; set; } = Application.IsHeadless;

    /// <summary>When set, the debug geography of every consent request, whatever the settings say (the command line's
    /// --consent-required).</summary>
    public ConsentDebugGeography? DebugGeographyOverride { get; set; }

    private IConsentFormView? _consentForm;
    private IPrivacyOptionsView? _privacyOptionsForm;

    /// <summary>Where the local consent service shows its consent form: the one set, else the popup of the loaded
    /// scenes, else none. Main thread only.</summary>
    public IConsentFormView? ConsentForm
    {
        get => _consentForm ?? Runtime.FindObjectOfType<ConsentPopup>(includeInactive: true);
        set => _consentForm = value;
    }

    /// <summary>Where the local consent service shows its privacy options form, found as the consent form is.</summary>
    public IPrivacyOptionsView? PrivacyOptionsForm
    {
        get => _privacyOptionsForm ?? Runtime.FindObjectOfType<PrivacyOptionsPopup>(includeInactive: true);
        set => _privacyOptionsForm = value;
    }

    public IAnalyticsService Analytics
    {
        get => _analytics ??= MakeAnalytics();
        set => _analytics = value;
    }

    public IConsentService Consent
    {
        get => _consent ??= new LocalConsentService(Worker, Runtime.Dispatcher, this);
        set => _consent = value;
    }

    public ITrackingService Tracking
    {
        get => _tracking ??= new LocalTrackingService(Worker, Consent);
        set => _tracking = value;
    }

    /// <summary>Brings a service's answer to the main thread, to run at the start of the next frame.</summary>
    public void OnMainThread(Action action) => Runtime.Dispatcher.Enqueue(action);

    protected override void EndFrame()
    {
        if (SettleEachFrame) Worker.WaitIdle();
    }

    private ServiceWorker MakeWorker()
    {
        var dispatcher = Runtime.Dispatcher;
        return new ServiceWorker { Failed = exception => dispatcher.Enqueue(() => Debug.LogException(exception, "A local service failed")) };
    }

    private LocalAnalyticsService MakeAnalytics()
    {
        var dispatcher = Runtime.Dispatcher;
        var data = Application.PersistentDataPath;
        return new LocalAnalyticsService(
            Worker,
            Path.Combine(data, AnalyticsEventLog.FileName),
            Path.Combine(ContentRoot.Directory, RemoteConfigFile.FileName),
            Path.Combine(data, RemoteConfigFile.FileName),
            () => StaticTimerHelper.UtcNow(),
            problem => dispatcher.Enqueue(() => Debug.LogWarning(problem)));
    }
}
