namespace Stillhouse.Game.Services;

/// <summary>The tracking-permission service. The answer to a request may come on another thread.</summary>
public interface ITrackingService
{
    TrackingStatus Status { get; }

    /// <summary>Asks once; a request after the user has answered gets that answer again without asking.</summary>
    void RequestAuthorization(Action<TrackingStatus> answered);
}
