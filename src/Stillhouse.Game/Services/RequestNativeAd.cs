using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Services;

/// <summary>
/// Keeps one native advert loaded for its screen position once the ads service has started: requests one when there
/// is none, lets a used one go after <see cref="TimeAfterReload"/> seconds so a fresh one comes, and drops a clicked
/// one. A failed request is retried after <see cref="RetryAfterFailure"/> seconds rather than on the next frame.
/// </summary>
public sealed class RequestNativeAd : Component
{
    public NativeAdPosition Position;

    /// <summary>The native unit id; the setting adUnitNative when left empty.</summary>
    public string AdNativeUnitId = "";

    public bool IsUsed = true;
    public bool IsReloadNativeAd = true;
    public float TimeAfterReload = 30f;
    public float RetryAfterFailure = 10f;
    public float caculateTime;
    public bool nativeAdLoaded;
    public AdManager.AdState NativeAdState = AdManager.AdState.NotAvailable;
    public INativeAd? nativeAd;

    private MainThreadDispatcher _dispatcher = null!;
    private float _retryWait;

    /// <summary>A new advert has been loaded.</summary>
    public event Action? OnChangeNativeAd;

    /// <summary>The advert has been clicked and dropped.</summary>
    public event Action? OnClickedNativeAd;

    protected override void Awake()
    {
        _dispatcher = Node.Runtime.Dispatcher;
        if (AdNativeUnitId.Length == 0) AdNativeUnitId = AdSetting.Text("adUnitNative");
    }

    protected override void Update()
    {
        if (AdManager.InstanceIfAny is not { IsInitalized: true } ads || !IsSwitchedOn()) return;
        switch (NativeAdState)
        {
            case AdManager.AdState.Ready:
                if (!IsUsed || !IsReloadNativeAd) return;
                caculateTime += Time.UnscaledDeltaTime;
                if (caculateTime <= TimeAfterReload) return;
                caculateTime = 0f;
                NativeAdState = AdManager.AdState.NotAvailable;
                return;
            case AdManager.AdState.NotAvailable:
                if (_retryWait > 0f)
                {
                    _retryWait -= Time.UnscaledDeltaTime;
                    return;
                }
                Request(ads.Service);
                return;
        }
    }

    private bool IsSwitchedOn()
    {
        var manager = Manager.InstanceIfAny;
        return Position switch
        {
            NativeAdPosition.Banner => manager?.IsNativeBanner ?? true,
            NativeAdPosition.BannerCollapse => manager?.IsNativeMREC ?? true,
            NativeAdPosition.Interstitial => manager?.IsNativeInter ?? true,
            _ => true,
        };
    }

    private void Request(IAdService service)
    {
        NativeAdState = AdManager.AdState.Loading;
        Debug.Log("[RequestNativeAd] Load native Ad");
        service.LoadNative(AdNativeUnitId, (ad, error) => _dispatcher.Enqueue(() => OnLoaded(ad, error)));
    }

    private void OnLoaded(INativeAd? ad, string error)
    {
        if (IsDestroyed) return;
        if (ad is null)
        {
            Debug.Log("[RequestNativeAd] Native ad failed to load: " + error);
            NativeAdState = AdManager.AdState.NotAvailable;
            _retryWait = RetryAfterFailure;
            return;
        }
        Debug.Log("[RequestNativeAd] Native ad loaded.");
        nativeAd?.Destroy();
        NativeAdState = AdManager.AdState.Ready;
        nativeAd = ad;
        nativeAdLoaded = true;
        IsUsed = false;
        ad.Clicked += () => _dispatcher.Enqueue(() => OnClicked(ad));
        OnChangeNativeAd?.Invoke();
    }

    private void OnClicked(INativeAd ad)
    {
        if (IsDestroyed || NativeAdState != AdManager.AdState.Ready || !ReferenceEquals(ad, nativeAd)) return;
        Debug.Log("[RequestNativeAd] Native ad Clicked.");
        ad.Destroy();
        nativeAd = null;
        caculateTime = 0f;
        nativeAdLoaded = false;
        NativeAdState = AdManager.AdState.NotAvailable;
        OnClickedNativeAd?.Invoke();
    }

    protected override void OnDestroy()
    {
        nativeAd?.Destroy();
        nativeAd = null;
    }
}
