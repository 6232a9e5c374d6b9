using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Services;

/// <summary>
/// A slot of the screens that shows the native advert of its position: headline, body, icon, main picture and call to
/// action, filled from the request of that position when it holds an advert. Without one the slot's content is
/// hidden, checked every <see cref="HideCheckSeconds"/> of real time.
/// </summary>
public sealed class ReceiverNativeAd : Component
{
    public const float HideCheckSeconds = 0.5f;

    public NativeAdPosition adPosition;
    public Node? _content;
    public Image? adIcon;
    public Image? adImage;
    public Text? adHeadline;
    public Text? adBody;
    public Text? adCallToAction;
    public Node? adCTA;
    public Color adColor = Color.White;
    public bool IsReloadNativeAd = true;
    public RequestNativeAd? NativeAdHandle;
    public bool IsNativeImport;
    public float timer;

    private MainThreadDispatcher _dispatcher = null!;
    private Action _onChanged = null!;
    private Action _onClicked = null!;

    /// <summary>Run once when the slot closes through its advert or its close button, then cleared.</summary>
    public event Action? OnCloseAd;

    protected override void Awake()
    {
        _dispatcher = Node.Runtime.Dispatcher;
        _onChanged = OnChangeNativeAd;
        _onClicked = OnClickedNativeAd;
    }

    protected override void OnEnable()
    {
        // Hidden at once rather than through the queue, so the advert imported in this same frame is not hidden after it.
        StaticVariable.Hide(_content);
        timer = 0f;
        IsNativeImport = false;
        NativeAdHandle = AdNativeManager.InstanceIfAny?.GetNativeAd(adPosition);
        if (NativeAdHandle is not { } handle) return;
        handle.IsReloadNativeAd = IsReloadNativeAd;
        handle.OnChangeNativeAd += _onChanged;
        handle.OnClickedNativeAd += _onClicked;
    }

    protected override void OnDisable()
    {
        if (NativeAdHandle is not { } handle) return;
        handle.OnChangeNativeAd -= _onChanged;
        handle.OnClickedNativeAd -= _onClicked;
    }

    protected override void Update()
    {
        if (NativeAdHandle is not { IsDestroyed: false } handle || IsNativeImport) return;
        if (handle is { nativeAdLoaded: true, nativeAd: { } ad })
        {
            Import(handle, ad);
            return;
        }
        timer += Time.UnscaledDeltaTime;
        if (timer < HideCheckSeconds) return;
        timer = 0f;
        StaticVariable.Hide(_content);
    }

    /// <summary>The slot's close button: the position's advert is let go and the slot hides. The banner has none.</summary>
    public void BtnClose()
    {
        if (adPosition == NativeAdPosition.Banner || NativeAdHandle is not { } handle) return;
        handle.NativeAdState = AdManager.AdState.NotAvailable;
        StaticVariable.Hide(Node);
        CloseAd();
    }

    private void Import(RequestNativeAd handle, INativeAd ad)
    {
        handle.IsUsed = true;
        IsNativeImport = true;
        StaticVariable.Show(_content);
        if (adIcon is not null)
        {
            adIcon.Sprite = ad.Icon;
            adIcon.Color = ad.Icon is null ? adColor : Color.White;
        }
        if (adHeadline is not null) adHeadline.Value = Language.LanguageLocalizationData.Localize(ad.Headline);
        if (adBody is not null) adBody.Value = Language.LanguageLocalizationData.Localize(ad.Body);
        if (adCallToAction is not null) adCallToAction.Value = Language.LanguageLocalizationData.Localize(ad.CallToAction);
        if (adImage is not null && ad.Images.Count > 0) adImage.Sprite = ad.Images[0];
        if (!ad.RegisterCallToAction(adCTA)) Debug.Log("[ReceiverNativeAd] Register CTA game object error!!!");
    }

    private void OnChangeNativeAd() => IsNativeImport = false;

    private void OnClickedNativeAd()
    {
        if (adPosition is NativeAdPosition.Banner or NativeAdPosition.ItemPosition)
        {
            var content = _content;
            _dispatcher.Enqueue(() => StaticVariable.Hide(content));
        }
        else
        {
            var slot = Node;
            _dispatcher.Enqueue(() => StaticVariable.Hide(slot));
        }
        CloseAd();
    }

    private void CloseAd()
    {
        var close = OnCloseAd;
        OnCloseAd = null;
        close?.Invoke();
    }
}
