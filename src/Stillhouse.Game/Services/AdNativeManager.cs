using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Services;

/// <summary>
/// The application-wide keeper of the native advert requests, one per screen position, and of the full-screen native
/// advert promised after certain interstitials: it comes up <see cref="_AfterTime"/> seconds of game time later,
/// never while the loading screen is up.
/// </summary>
public sealed class AdNativeManager : MonoSingletonGlobal<AdNativeManager>
{
    public RequestNativeAd[] requestNatives = [];
    public float _AfterTime = 3f;
    public float _afterTimer;
    public bool _IsPromisseInterFullScreen;

    /// <summary>Asks for the full-screen native advert <see cref="_AfterTime"/> seconds from now.</summary>
    public void PromisseShowNativeFullScreenAd()
    {
        _IsPromisseInterFullScreen = true;
        _afterTimer = 0f;
    }

    /// <summary>The first request of that position, or null.</summary>
    public RequestNativeAd? GetNativeAd(NativeAdPosition position)
    {
        foreach (var request in requestNatives)
            if (request is { IsDestroyed: false } && request.Position == position) return request;
        return null;
    }

    protected override void Update()
    {
        if (!_IsPromisseInterFullScreen || Manager.InstanceIfAny is { IsLoading: true }) return;
        _afterTimer += Time.DeltaTime;
        if (_afterTimer <= _AfterTime) return;
        _IsPromisseInterFullScreen = false;
        ScreenSystem.Instance?.ShowNativeInterAd();
    }
}
