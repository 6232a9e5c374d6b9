namespace Stillhouse.Game.Services;

/// <summary>The remote switch of the item bar's native advert, as the analytics service's remote settings give it.</summary>
public interface INativeAdSwitch
{
    bool IsNativeAdItem { get; }
}
