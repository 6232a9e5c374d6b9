using System.Collections;
using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Services;

/// <summary>
/// The tracking-permission component. Created with <see cref="checkAtAwake"/> it waits a tenth of a second and
/// ends: it asks nothing at start and changes nothing. <see cref="RequestTracking"/> asks the tracking service for
/// whoever wants the permission; its answer is brought to the main thread.
/// </summary>
public sealed class ATTHelper : Component
{
    public bool checkAtAwake;

    private LocalServices Services => Node.Runtime.GetSystem<LocalServices>();

    /// <summary>The permission as it stands, without asking.</summary>
    public TrackingStatus Status => Services.Tracking.Status;

    protected override void Awake()
    {
        if (checkAtAwake) StartCoroutine(CheckAtAwake());
    }

    private static IEnumerator CheckAtAwake()
    {
        yield return WaitForSecondCache.WAIT_TIME_ZERO_POINT_ONE;
    }

    /// <summary>Asks for the permission when it has not been answered yet; <paramref name="answered"/> gets the
    /// status on the main thread either way.</summary>
    public void RequestTracking(Action<TrackingStatus>? answered)
    {
        var services = Services;
        services.Tracking.RequestAuthorization(status => services.OnMainThread(() => answered?.Invoke(status)));
    }
}
