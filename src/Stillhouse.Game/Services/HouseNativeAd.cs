using Stillhouse.Engine;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Game.Services;

/// <summary>
/// A native advert of the game's own service: the parts of one house advert, and a press of the button registered as
/// its call to action reported as a click (its first showing as an impression), through the service's thread.
/// </summary>
public sealed class HouseNativeAd : INativeAd
{
    private readonly HouseAdService _service;
    private Button? _callToAction;
    private bool _impressed;
    private bool _destroyed;

    public HouseNativeAd(HouseAdService service, HouseAdContent content)
    {
        _service = service;
        Content = content;
        Icon = SpriteConverter.TryLoad(content.IconPath, out var icon, out _) ? icon : null;
        Images = Icon is null ? [] : [Icon];
    }

    public HouseAdContent Content { get; }
    public string Headline => Content.Headline;
    public string Body => Content.Body;
    public string CallToAction => Content.CallToAction;
    public Sprite? Icon { get; }
    public IReadOnlyList<Sprite> Images { get; }

    public event Action? Clicked;
    public event Action? Impression;

    public bool RegisterCallToAction(Node? node)
    {
        if (_destroyed || node is null || node.IsDestroyed || node.GetComponent<Button>() is not { } button) return false;
        Unregister();
        _callToAction = button;
        button.OnClick.AddListener(Click);
        if (!_impressed)
        {
            _impressed = true;
            _service.RaiseEvent(() => Impression?.Invoke());
        }
        return true;
    }

    public void Destroy()
    {
        _destroyed = true;
        Unregister();
    }

    private void Click()
    {
        if (!_destroyed) _service.RaiseEvent(() => Clicked?.Invoke());
    }

    private void Unregister()
    {
        if (_callToAction is { IsDestroyed: false } button) button.OnClick.RemoveListener(Click);
        _callToAction = null;
    }
}
