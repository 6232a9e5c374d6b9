using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Ui;

// Where the item bar reaches pieces of other subsystems: the remote switch of the native advert slot (the analytics
// service's remote settings), which leaves the slot as the scene has it while no service gives one, and the
// guidance's target marker.
public sealed partial class ItemUICanvas
{
    private void ShowNativeAdSlot()
    {
        if (_NativeAd is not null && Services.AnalyticsManager.InstanceIfAny is { } analytics) Core.StaticVariable.SetActive(_NativeAd, analytics.IsNativeAdItem);
    }

    private static void PointTargetAt(Node target) => World.DirectionSystem.InstanceIfAny?._PointerTargetObject?.TargetObject(target);
}
