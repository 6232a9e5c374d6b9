namespace Stillhouse.Game.Services;

/// <summary>
/// The tracking permission of this machine, which has no prompt of its own: a first request takes the player's
/// answer to the consent form (personalised adverts allowed means tracking is authorised, anything else denied),
/// and from then on the answer stands. It answers on the <see cref="ServiceWorker"/>.
/// </summary>
public sealed class LocalTrackingService(ServiceWorker worker, IConsentService consent) : ITrackingService
{
    private volatile int _status = (int)TrackingStatus.NotDetermined;

    public TrackingStatus Status => (TrackingStatus)_status;

    public void RequestAuthorization(Action<TrackingStatus> answered) => worker.Post(() =>
    {
        if (Status == TrackingStatus.NotDetermined)
            _status = (int)(consent.AllowsPersonalisedAds ? TrackingStatus.Authorized : TrackingStatus.Denied);
        answered(Status);
    });
}
